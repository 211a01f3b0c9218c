/*
 * Builds the editor's widgets in one pass and hands them to an EditorPanel, which does the work
 * behind them. Build makes a hidden root, fills the head, the action bar and the key lines itself,
 * and leaves the side cards and the proof dialog to its helpers. Buttons call the panel's methods
 * directly. Labels created with an empty text are stored on the panel, to be filled once there is
 * a course to show. No state is kept here, so whatever must change later has to be stored on the
 * panel while building.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Game.Scenes;
using Velquist.Game.Scenes.Menu;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Editor;

/// <summary>
/// The editor's screen over the course: the palette of pieces on the left, the picked piece's settings on the right,
/// the course's name and state above, undo, redo, delete and publish below, and the bindings at the foot.
/// </summary>
internal static class EditorScreen
{
    /// <summary>
    /// The longest list PiecePalette.SettingsOf returns: curves and banks offer five settings, a
    /// jump only two. A kind given a sixth setting would have no slider row until this is raised,
    /// and the card in Settings would need more height.
    /// </summary>
    public const int MaxSettings = 5;

    /// <summary>
    /// Expects a panel whose own methods are ready to be bound, and sets its widget fields as it
    /// goes. Positions are offsets with negative y upwards: the head sits at -300 and the key lines
    /// at 328.
    /// </summary>
    public static void Build(SceneObject parent, EditorPanel panel)
    {
        var texts = parent.Runtime.Ui.Texts;
        var screen = ScreenKit.Cell(parent, "Editor", Vector2.Zero);
        // The cell is created with zero size, so stretching is what gives the screen its extent.
        screen.GetComponent<Panel>()!.Anchor = Anchor.Stretch;
        // Hidden from the start; it appears when the object stored in panel.Screen is switched on.
        screen.SetActive(false);
        panel.Screen = screen;
        panel.Back = MenuKit.BackButton(screen, "EditorBack", panel.Leave);

        var head = ScreenKit.Panel(screen, "Head", new Vector2(0, -300), new Vector2(600, 96), MenuKit.Glass, 22f);
        var lines = ScreenKit.Group(head, "Lines", Vector2.Zero, new Column { Gap = 2f });
        // The name, and the way to type a new one.
        var naming = ScreenKit.Group(lines, "Naming", Vector2.Zero, new Row { Gap = 12f });
        panel.Name = ScreenKit.Label(naming, "CourseName", "", Vector2.Zero, new Vector2(420, 46), 32f, bold: true);
        panel.Rename = ScreenKit.Button(naming, "Rename", texts.Get("editor.rename"), ButtonStyle.Secondary, new Vector2(130, 42), panel.StartNaming);
        panel.Rename.FontSize = 20f;
        panel.NameDone = ScreenKit.Button(naming, "NameDone", texts.Get("common.done"), ButtonStyle.Primary, new Vector2(130, 42), panel.EndNaming);
        panel.NameDone.FontSize = 20f;
        // Rename and Done take turns in the same place. With one shown the row needs 420 + 12 +
        // 130 = 562 and fits the head's 600; with both it would need 704.
        panel.NameDone.Object.SetActive(false);
        panel.Status = ScreenKit.Label(lines, "CourseStatus", "", Vector2.Zero, new Vector2(570, 32), 18f, color: ScreenKit.Muted);

        Palette(screen, panel);
        Settings(screen, panel);

        var bar = ScreenKit.Group(screen, "Actions", new Vector2(0, 268), new Row { Gap = 14f });
        var size = new Vector2(190, 56);
        panel.Undo = ScreenKit.Button(bar, "Undo", texts.Get("editor.undo"), ButtonStyle.Secondary, size, panel.UndoStep);
        panel.Undo.Icon = ControlIcons.ArrowLeft;
        panel.Redo = ScreenKit.Button(bar, "Redo", texts.Get("editor.redo"), ButtonStyle.Secondary, size, panel.RedoStep);
        panel.Redo.Icon = ControlIcons.ArrowRight;
        panel.DeleteLast = ScreenKit.Button(bar, "DeleteLast", texts.Get("editor.deleteLast"), ButtonStyle.Danger, size, panel.DeleteLastPiece);
        panel.DeleteLast.Icon = GameIcons.Close;
        panel.Publish = ScreenKit.Button(bar, "Publish", texts.Get("editor.publish"), ButtonStyle.Primary, size, panel.PublishCourse);
        panel.Publish.Icon = GameIcons.Flag;

        var keys = ScreenKit.Panel(screen, "Keys", new Vector2(0, 328), new Vector2(1240, 56), MenuKit.Glass, 14f);
        var keyLines = ScreenKit.Group(keys, "Lines", Vector2.Zero, new Column { Gap = 0f });
        ScreenKit.Label(keyLines, "KeysMouse", texts.Get("editor.keysMouse"), Vector2.Zero, new Vector2(1220, 24), 16f, color: ScreenKit.Muted);
        ScreenKit.Label(keyLines, "KeysEdit", texts.Get("editor.keysEdit"), Vector2.Zero, new Vector2(1220, 24), 16f, color: ScreenKit.Muted);

        // The dialog is given the parent, not the screen, so it is a sibling of the editor's root
        // and switching that root off does not take the dialog with it.
        Proof(parent, panel);
    }

    /// <summary>
    /// Nine buttons fit the card: 34 for the title, 9 × 38 for the buttons and 9 gaps of 5 make 421
    /// of its 440. A tenth kind would need 43 more and overflow.
    /// </summary>
    private static void Palette(SceneObject screen, EditorPanel panel)
    {
        var texts = screen.Runtime.Ui.Texts;
        var card = ScreenKit.Panel(screen, "Palette", new Vector2(-515, 0), new Vector2(230, 440), MenuKit.Glass, 22f);
        var column = ScreenKit.Group(card, "Pieces", Vector2.Zero, new Column { Gap = 5f });
        ScreenKit.Label(column, "PaletteTitle", texts.Get("editor.pieces"), Vector2.Zero, new Vector2(210, 34), 22f, bold: true);
        // Kinds leaves out the finish, so no button adds one.
        for (var i = 0; i < PiecePalette.Kinds.Count; i++)
        {
            // Declared inside the loop so that each button's action captures its own kind. The
            // entry's number is the position plus one, so the first piece reads 1.
            var kind = PiecePalette.Kinds[i];
            var button = ScreenKit.Button(column, "Add" + kind, texts.Format("editor.paletteEntry", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), PiecePalette.Name(texts, kind)), ButtonStyle.Secondary, new Vector2(206, 38), () => panel.AddPiece(kind));
            button.FontSize = 19f;
            // The kind is stored with its button, because the button by itself carries only a
            // translated text.
            panel.PaletteButtons.Add((kind, button));
        }
    }

    /// <summary>
    /// The card's height is nearly used up: 40 for the picker, 30 for the kind, 5 × 54 for the
    /// settings, 50 for the test drive and 7 gaps of 5 come to 425 of 446.
    /// </summary>
    private static void Settings(SceneObject screen, EditorPanel panel)
    {
        var card = ScreenKit.Panel(screen, "PiecePanel", new Vector2(485, 0), new Vector2(290, 446), MenuKit.Glass, 22f);
        var column = ScreenKit.Group(card, "Settings", Vector2.Zero, new Column { Gap = 5f });
        // The picked piece, stepped through with the arrows either side of its number.
        var pick = ScreenKit.Group(column, "Pick", Vector2.Zero, new Row { Gap = 8f });
        panel.PreviousPiece = ScreenKit.Button(pick, "PreviousPiece", "", ButtonStyle.Secondary, new Vector2(48, 40), () => panel.PickBy(-1));
        panel.PreviousPiece.Icon = ControlIcons.ArrowLeft;
        panel.PieceTitle = ScreenKit.Label(pick, "PieceTitle", "", Vector2.Zero, new Vector2(158, 40), 20f, bold: true);
        panel.NextPiece = ScreenKit.Button(pick, "NextPiece", "", ButtonStyle.Secondary, new Vector2(48, 40), () => panel.PickBy(1));
        panel.NextPiece.Icon = ControlIcons.ArrowRight;
        panel.PieceKind = ScreenKit.Label(column, "PieceKind", "", Vector2.Zero, new Vector2(260, 30), 23f, bold: true, color: ScreenKit.Accent);
        // All the rows are made up front whatever piece is picked, and their order in Sliders is
        // their order on the card, top to bottom.
        for (var i = 0; i < MaxSettings; i++) panel.Sliders.Add(Setting(column, i));
        panel.TestDrive = ScreenKit.Button(column, "TestDrive", screen.Runtime.Ui.Texts.Get("editor.testDrive"), ButtonStyle.Primary, new Vector2(250, 50), panel.TestDriveHere);
        panel.TestDrive.Icon = ControlIcons.Wheel;
    }

    /// <summary>
    /// Makes one blank row for any setting; caption and range are not known yet. The row's parts
    /// fill 40 + 10 + 150 + 10 + 40 = 250 of the cell's 270.
    /// </summary>
    private static SettingSlider Setting(SceneObject column, int index)
    {
        var cell = ScreenKit.Cell(column, $"Setting{index + 1}", new Vector2(270, 54));
        var lines = ScreenKit.Group(cell, "Lines", Vector2.Zero, new Column { Gap = 1f });
        var caption = ScreenKit.Label(lines, "Caption", "", Vector2.Zero, new Vector2(260, 22), 17f, align: TextAlign.Left);
        var row = ScreenKit.Group(lines, "Row", Vector2.Zero, new Row { Gap = 10f });
        // The click action is empty here; the button is passed to the SettingSlider below together
        // with the slider it stands beside.
        var less = ScreenKit.Button(row, $"Less{index + 1}", "-", ButtonStyle.Secondary, new Vector2(40, 30), () => { });
        less.FontSize = 22f;
        var slider = row.Runtime.Create($"Slider{index + 1}", row).AddComponent(new Slider { Size = new Vector2(150, 20), FillColor = ScreenKit.Accent });
        var more = ScreenKit.Button(row, $"More{index + 1}", "+", ButtonStyle.Secondary, new Vector2(40, 30), () => { });
        more.FontSize = 22f;
        // The component sits on the cell that holds both the caption and the row, so switching its
        // object off hides the whole setting.
        return cell.AddComponent(new SettingSlider { Caption = caption, Slider = slider, Less = less, More = more });
    }

    private static void Proof(SceneObject parent, EditorPanel panel)
    {
        var texts = parent.Runtime.Ui.Texts;
        var (dialog, _, column) = MenuKit.Dialog(parent, "ProofDialog", new Vector2(640, 280), new Column { Gap = 22f }, "Lines");
        ScreenKit.Label(column, "Title", texts.Get("editor.proving"), Vector2.Zero, new Vector2(580, 50), 30f, bold: true);
        var track = ScreenKit.Panel(column, "ProofBar", Vector2.Zero, new Vector2(520, 26), ScreenKit.Track, 13f);
        panel.ProofBar = ScreenKit.FillImage(track, "Filled", ScreenKit.Accent, 13f);
        // The bar starts empty; its progress is shown by raising this amount through
        // panel.ProofBar.
        panel.ProofBar.FillAmount = 0f;
        var cancel = ScreenKit.Button(column, "ProofCancel", texts.Get("courses.cancel"), ButtonStyle.Secondary, new Vector2(230, 60), panel.CancelProof);
        // Cancel is the only button added to this dialog, so the focus goes to it.
        cancel.Object.AddComponent<Frontend.FocusOnShow>();
        panel.ProofDialog = dialog;
        panel.ProofCancel = cancel;
    }
}
