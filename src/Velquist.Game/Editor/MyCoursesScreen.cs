/*
 * Lays out the course list once and stores its changing widgets on a MyCoursesPanel, whose Draw
 * later fills, shows and hides them. Build places the list with its page buttons on the left of a
 * card and the actions on the right, then adds the delete and import dialogs beside the screen.
 * The rows and import buttons are made once in a fixed number and reused for each page, so their
 * actions pass a position and the panel works out which course or file that means.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Frontend;
using Velquist.Game.Icons;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Menu;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Editor;

/// <summary>"My courses": the player's courses in a list with their medals and best times, and what can be done with them beside it.</summary>
internal static class MyCoursesScreen
{
    /// <summary>
    /// Fills in the given panel and returns that same one, so a caller can build and keep it in one
    /// expression. The panel's widget fields are null until this has run, so it must come before
    /// the panel's Show.
    /// </summary>
    public static MyCoursesPanel Build(SceneObject parent, MyCoursesPanel panel)
    {
        var texts = parent.Runtime.Ui.Texts;
        var screen = ScreenKit.Fill(parent, "MyCourses", MenuKit.Veil);
        panel.Screen = screen;
        panel.Back = MenuKit.BackButton(screen, "MyCoursesBack", panel.Leave);
        MenuKit.Title(screen, texts.Get("courses.title"));
        var card = ScreenKit.Panel(screen, "CourseList", new Vector2(-200, 20), new Vector2(840, 500), MenuKit.Glass, 26f);

        // Both columns start at the top edge, so the shorter one is not centred against the other.
        var body = ScreenKit.Group(card, "Body", new Vector2(0, -14), new Row { Gap = 28f, Align = LayoutAlign.Start });
        var left = ScreenKit.Group(body, "ListSide", Vector2.Zero, new Column { Gap = 10f });
        var rows = ScreenKit.Group(left, "Rows", Vector2.Zero, new Column { Gap = 8f });
        // Shares the column with the rows; Draw shows it only when there are no courses, which is
        // also when every row is hidden.
        panel.Empty = ScreenKit.Label(left, "NoCourses", texts.Get("courses.empty"), Vector2.Zero, new Vector2(540, 110), 24f, color: ScreenKit.Muted);
        panel.Empty.Wrap = true;
        // The rows must be added from top to bottom, because Draw takes a row's index in this list
        // as its place on the page.
        for (var i = 0; i < MyCoursesPanel.RowsPerPage; i++) panel.Rows.Add(Row(rows, i, panel));
        panel.Details = ScreenKit.Label(left, "CourseDetails", "", Vector2.Zero, new Vector2(540, 28), 19f, color: ScreenKit.Muted);
        panel.MedalTimes = ScreenKit.Label(left, "CourseMedals", "", Vector2.Zero, new Vector2(540, 28), 19f, color: ScreenKit.Muted);
        var pages = ScreenKit.Group(left, "Pages", Vector2.Zero, new Row { Gap = 16f });
        panel.Pages = pages;
        // The arrows pass a step, not a page number; Turn keeps the result within the pages there
        // are.
        panel.PreviousPage = ScreenKit.Button(pages, "PreviousPage", "", ButtonStyle.Secondary, new Vector2(64, 44), () => panel.Turn(-1));
        panel.PreviousPage.Icon = ControlIcons.ArrowLeft;
        panel.PageText = ScreenKit.Label(pages, "PageText", "", Vector2.Zero, new Vector2(200, 40), 22f, color: ScreenKit.Muted);
        panel.NextPage = ScreenKit.Button(pages, "NextPage", "", ButtonStyle.Secondary, new Vector2(64, 44), () => panel.Turn(1));
        panel.NextPage.Icon = ControlIcons.ArrowRight;

        var actions = ScreenKit.Group(body, "Actions", Vector2.Zero, new Column { Gap = 10f });
        var size = new Vector2(220, 56);
        // Not stored on the panel, since making a course needs no pick and the button is never
        // hidden. That also makes it a sure place for the focus, even with an empty list.
        var create = ScreenKit.Button(actions, "NewCourse", texts.Get("courses.new"), ButtonStyle.Primary, size, panel.New);
        create.Icon = GameIcons.Star;
        create.Object.AddComponent<FocusOnShow>();
        panel.Edit = ScreenKit.Button(actions, "EditCourse", texts.Get("courses.edit"), ButtonStyle.Secondary, size, panel.EditPicked);
        panel.Edit.Icon = GameIcons.Gear;
        panel.Race = ScreenKit.Button(actions, "RaceCourse", texts.Get("courses.race"), ButtonStyle.Primary, size, panel.RacePicked);
        panel.Race.Icon = GameIcons.Play;
        panel.Delete = ScreenKit.Button(actions, "DeleteCourse", texts.Get("courses.delete"), ButtonStyle.Danger, size, panel.AskDelete);
        panel.Delete.Icon = GameIcons.Close;
        // Like the new-course button it works without a pick, so only its icon is set and no
        // reference is kept.
        ScreenKit.Button(actions, "ImportCourse", texts.Get("courses.import"), ButtonStyle.Secondary, size, panel.OpenImport).Icon = ControlIcons.ArrowDown;
        panel.Export = ScreenKit.Button(actions, "ExportCourse", texts.Get("courses.export"), ButtonStyle.Secondary, size, panel.ExportPicked);
        panel.Export.Icon = ControlIcons.ArrowUp;

        // Placed on the card itself, outside the body's row, so a message does not push the list
        // or the buttons about. Its lower edge is at 218 + 22 = 240, just inside the card's half
        // height of 250.
        panel.Notice = ScreenKit.Label(card, "CoursesNotice", "", new Vector2(0, 218), new Vector2(800, 44), 19f, color: ScreenKit.Muted);
        panel.Notice.Wrap = true;
        // Both dialogs hang from the parent, not from the screen, so each is shown and hidden
        // through its own object.
        DeleteDialog(parent, panel);
        ImportDialog(parent, panel);
        return panel;
    }

    /// <summary>
    /// Builds one empty line; the index is a parameter, so each button's action keeps its own
    /// value. The parts fill the cell exactly: 250 + 36 + 96 + 124 and three gaps of 12 make 542,
    /// so widening one means narrowing another.
    /// </summary>
    private static CourseRow Row(SceneObject rows, int index, MyCoursesPanel panel)
    {
        var cell = ScreenKit.Cell(rows, $"CourseRow{index + 1}", new Vector2(542, 54));
        var line = ScreenKit.Group(cell, "Line", Vector2.Zero, new Row { Gap = 12f });
        var pick = ScreenKit.Button(line, $"CourseName{index + 1}", "", ButtonStyle.Secondary, new Vector2(250, 52), () => panel.Pick(index));
        pick.FontSize = 22f;
        // The medal keeps its room while none is earned, so the times stand in one column.
        var medal = MenuKit.Icon(ScreenKit.Cell(line, "MedalCell", new Vector2(36, 36)), "Medal", GameIcons.Medal, Vector2.Zero, new Vector2(36, 36));
        var time = ScreenKit.Label(line, "Best", "", Vector2.Zero, new Vector2(96, 40), 22f, bold: true);
        var status = ScreenKit.Label(line, "Status", "", Vector2.Zero, new Vector2(124, 40), 17f, color: ScreenKit.Muted, align: TextAlign.Left);
        // The cell goes into the record along with its parts, because Draw switches the whole line
        // off by it when the page has fewer courses.
        return new CourseRow(cell, pick, medal, time, status);
    }

    /// <summary>
    /// The question's text stays empty here; AskDelete writes the picked course's name into it
    /// before showing the dialog.
    /// </summary>
    private static void DeleteDialog(SceneObject parent, MyCoursesPanel panel)
    {
        var texts = parent.Runtime.Ui.Texts;
        var (dialog, _, column) = MenuKit.Dialog(parent, "DeleteDialog", new Vector2(640, 300), new Column { Gap = 18f }, "Lines");
        ScreenKit.Label(column, "Title", texts.Get("courses.deleteTitle"), Vector2.Zero, new Vector2(560, 56), 38f, bold: true);
        panel.DeleteLine = ScreenKit.Label(column, "Line", "", Vector2.Zero, new Vector2(560, 60), 22f, color: ScreenKit.Muted);
        panel.DeleteLine.Wrap = true;
        var buttons = ScreenKit.Group(column, "Buttons", Vector2.Zero, new Row { Gap = 50f });
        // Needs no closing step of its own, since DeletePicked hides the dialog first.
        ScreenKit.Button(buttons, "DeleteYes", texts.Get("courses.delete"), ButtonStyle.Danger, new Vector2(230, 64), panel.DeletePicked).Icon = GameIcons.Close;
        // Only hides the dialog; the pick stays as it was. The panel also lists this button among
        // its back stops, so the back key can mean keep.
        var keep = ScreenKit.Button(buttons, "DeleteNo", texts.Get("courses.keep"), ButtonStyle.Secondary, new Vector2(230, 64), () => dialog.SetActive(false));
        // The focus goes to keeping, so confirming without looking does not delete the course.
        keep.Object.AddComponent<FocusOnShow>();
        panel.DeleteDialog = dialog;
        panel.DeleteNo = keep;
    }

    private static void ImportDialog(SceneObject parent, MyCoursesPanel panel)
    {
        var texts = parent.Runtime.Ui.Texts;
        var (dialog, card, column) = MenuKit.Dialog(parent, "ImportDialog", new Vector2(760, 560), new Column { Gap = 12f }, "Lines");
        // OpenImport resizes this card each time, so the 560 above is only its first height: no
        // files give 250, six give 250 + 6 × 56 = 586. The 56 is a button's 48 plus the column's
        // gap of 8, so these change together.
        panel.ImportCard = card.GetComponent<Panel>();
        ScreenKit.Label(column, "Title", texts.Get("courses.importTitle"), Vector2.Zero, new Vector2(680, 52), 36f, bold: true);
        panel.ImportLine = ScreenKit.Label(column, "Line", "", Vector2.Zero, new Vector2(680, 56), 19f, color: ScreenKit.Muted);
        panel.ImportLine.Wrap = true;
        var files = ScreenKit.Group(column, "Files", Vector2.Zero, new Column { Gap = 8f });
        for (var i = 0; i < MyCoursesPanel.RowsPerPage; i++)
        {
            // A for loop has one variable for all its turns, so an action capturing i would see 6
            // at the click, and Import would return without doing anything. The copy gives each
            // button its own number.
            var index = i;
            var file = ScreenKit.Button(files, $"ImportFile{i + 1}", "", ButtonStyle.Secondary, new Vector2(600, 48), () => panel.Import(index));
            file.FontSize = 20f;
            // Added in order, because OpenImport labels button i with file i and Import reads the
            // same position back.
            panel.ImportFiles.Add(file);
        }
        var cancel = ScreenKit.Button(column, "ImportCancel", texts.Get("courses.cancel"), ButtonStyle.Secondary, new Vector2(230, 60), () => dialog.SetActive(false));
        cancel.Object.AddComponent<FocusOnShow>();
        panel.ImportDialog = dialog;
        // The panel puts this first among its back stops, ahead of the delete dialog's button and
        // the screen's own.
        panel.ImportCancel = cancel;
    }
}

/// <summary>One line of the list: the course's name to pick it by, its medal, best time and whether it is published.</summary>
internal sealed record CourseRow(SceneObject Cell, Button Name, Image Medal, Label Best, Label Status);
