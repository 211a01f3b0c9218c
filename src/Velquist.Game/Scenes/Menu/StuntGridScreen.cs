using System.Globalization;
using System.Numerics;
using Velquist.Engine.Content;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Icons;
using Velquist.Game.Scenes.Gameplay;
using Velquist.Game.Scenes.Gameplay.Courses;
namespace Velquist.Game.Scenes.Menu;

/// <summary>The stunt grid screen: twenty numbered courses in four rows, the closed ones grey with a padlock.</summary>
internal static class StuntGridScreen
{
    private const int Columns = 5;

    /// <summary>The grid's component goes on <paramref name="parent"/>, which is shown from the start, so the locks are set when the scene starts.</summary>
    public static (SceneObject Screen, Button Back) Build(SceneObject parent)
    {
        var texts = parent.Runtime.Ui.Texts;
        var screen = ScreenKit.Fill(parent, "StuntGrid", MenuKit.Veil);
        screen.SetActive(false);
        var grid = parent.AddComponent(new LevelSelection { UI = screen });
        var back = MenuKit.BackButton(screen, "StuntGridBack", grid.Back);
        // The player's own courses, across from the way back.
        var mine = ScreenKit.Button(screen, "MyCoursesButton", texts.Get("grid.myCourses"), ButtonStyle.Secondary, Vector2.Zero, Vector2.Zero,
            () => parent.Runtime.Scenes.Load(CourseEditorScene.Name));
        mine.PlaceAt(Anchor.TopRight, new Vector2(-32, 66), new Vector2(230, 58));
        mine.Icon = GameIcons.Star;
        ScreenKit.Label(screen, "Title", texts.Get("grid.title"), new Vector2(0, -288), new Vector2(640, 64), 46f, bold: true);
        var card = ScreenKit.Panel(screen, "Courses", new Vector2(0, 20), new Vector2(980, 500), MenuKit.Glass, 26f);

        var count = MainFlowScene.StuntLevelCount;
        grid.levels = new SceneObject[count];
        grid.Lock_Images = new SceneObject[count];
        var buttons = new Button[count];
        var records = new Label[count];
        var medals = new Image[count];
        var courses = ScreenKit.Group(card, "CourseGrid", new Vector2(0, -221), new Grid { Columns = Columns, Gap = new Vector2(30, 9) });
        courses.GetComponent<Grid>()!.Pivot = new Vector2(0.5f, 0f);
        for (var i = 0; i < count; i++)
        {
            var level = i;
            var text = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The course's button with its best time under it.
            var cell = ScreenKit.Group(courses, "Course" + text, Vector2.Zero, new Column { Gap = 1f });
            var button = ScreenKit.Button(cell, "Level" + text, text, ButtonStyle.Primary, new Vector2(150, 74), () => grid.OpenLevel(level));
            button.FontSize = 38f;
            // Closed until the grid opens it; the lock image says so, not the colour alone.
            button.Interactable = false;
            button.ShowLockWhenDisabled = false;
            buttons[i] = button;
            grid.levels[i] = button.Object;
            grid.Lock_Images[i] = MenuKit.Icon(button.Object, "Lock", GameIcons.Padlock, new Vector2(-44, 0), new Vector2(30, 30), ScreenKit.Muted).Object;
            records[i] = ScreenKit.Label(cell, "Best" + text, "", Vector2.Zero, new Vector2(150, 24), 20f, color: ScreenKit.Muted);
            medals[i] = MenuKit.Icon(button.Object, "Medal", GameIcons.Medal, new Vector2(48, 0), new Vector2(36, 36));
            medals[i].Object.SetActive(false);
        }
        screen.AddComponent(new FocusCurrentCourse { Courses = buttons });
        screen.AddComponent(new StuntGridRecords { BestTimes = records, Medals = medals, MedalTimes = MedalTimes(parent.Runtime, count) });
        ScreenKit.Label(card, "Hint", texts.Get("grid.hint"), new Vector2(0, 222), new Vector2(800, 34), 22f, color: ScreenKit.Muted);
        return (screen, back);
    }

    /// <summary>Each course's medal times; a course file that cannot be read shows no medal here (its scene says why when played).</summary>
    private static CourseMedals?[] MedalTimes(GameRuntime runtime, int count)
    {
        var times = new CourseMedals?[count];
        var folder = Path.Combine(runtime.Options.ContentDirectory, "Courses");
        for (var i = 0; i < count; i++)
        {
            try { times[i] = CourseLoader.Load(Path.Combine(folder, CourseLoader.FileName(i))).Medals; }
            catch (ContentFileException e) { runtime.Log.Warning($"No medals for stunt course {i + 1}: {e.Message}"); }
        }
        return times;
    }
}
