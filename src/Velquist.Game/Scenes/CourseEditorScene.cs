/*
 * Builds the course editor scene in two steps split by a yield: first the light, camera and course
 * view, then the store, the two panels and the components that join them. The list and the editor
 * share one course store, while the editor and the flow are given the same view and camera.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Game.Editor;
using Velquist.Game.Frontend;

namespace Velquist.Game.Scenes;

/// <summary>
/// The player's own courses: "My courses" over a view of the picked course, and the editor with its free camera
/// above the course. A run coming back from a test drive opens the editor where it was left.
/// </summary>
public static class CourseEditorScene
{
    public const string Name = "CourseEditor";

    public static IEnumerator Build(SceneBuildContext context)
    {
        var runtime = context.Runtime;
        runtime.Rendering.Settings = new RenderSettings
        {
            Backdrop = Backdrop.Mountains,
            BackdropColor = Color.FromHex("#5E7A8C"),
            Clouds = 6,
            FogStart = 600f,
            FogEnd = 2500f,
        };
        var sun = context.Create("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(-50f, -60f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.94f, 0.82f), Intensity = 0.9f });
        var eye = context.Create("EditorCamera");
        // Reaches past the fog's end at 2500, so the far cut-off falls where the fog is already
        // full.
        eye.AddComponent(new Camera { FarClip = 3000f });
        var camera = eye.AddComponent<EditorCamera>();
        var view = context.Create("Course").AddComponent<CourseView>();
        // The rest runs only once the caller resumes the iterator, so until then the scene has a
        // view but no UI.
        yield return 0.5f;

        var store = PlayerCourseStore.For(runtime.Options.ProfileDirectory, runtime.Prefs.SavesNothing, runtime.Log);
        var root = ScreenKit.Canvas(context.Create("CourseEditorUi"), 0);
        var list = MyCoursesScreen.Build(root, new MyCoursesPanel
        {
            Store = store,
            Exchange = ExchangeFolder.For(runtime.Options.ExchangeDirectory, runtime.Options.ProfileDirectory),
        });
        var editor = new EditorPanel { Store = store, View = view, Camera = camera };
        EditorScreen.Build(root, editor);
        // Both panels have been through their screen's Build before they are attached, and the
        // flow that refers to them comes last.
        root.AddComponent(list);
        root.AddComponent(editor);
        // The spreads read both lists at this point, with the editor's entries ahead of the
        // list's.
        root.AddComponent(new BackKey { Buttons = [.. editor.BackStops, .. list.BackStops] });
        root.AddComponent(new CourseEditorFlow { List = list, Editor = editor, View = view, Camera = camera });
    }
}
