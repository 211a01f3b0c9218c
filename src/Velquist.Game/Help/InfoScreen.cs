using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Icons;
using Velquist.Game.Scenes;

namespace Velquist.Game.Help;

/// <summary>
/// A card of words over whatever is shown (the menus, the pause panel), one per run and kind: its title,
/// what the kind puts under it, and Done. Done, Escape or the gamepad's B closes it, and the focus goes
/// back to the button that had it.
/// </summary>
public abstract class InfoScreen : Component, IRunsWhilePaused
{
    /// <summary>Over the menus and the pause panel, as the settings screen is.</summary>
    public const int SortOrder = 900;

    protected static readonly Vector2 CardSize = new(1040, 660);

    private SceneObject? _screen;
    private Button? _done;
    private Button? _returnFocus;

    public bool IsShown => _screen is { ActiveSelf: true };

    protected abstract string Title { get; }

    /// <summary>Builds what the card shows under its title; its top is 100 reference pixels below the card's.</summary>
    protected abstract void BuildContent(SceneObject card);

    /// <summary>Brings what the card shows up to date as it opens.</summary>
    protected virtual void Refresh() { }

    /// <summary>Opens the run's screen of kind <typeparamref name="T"/>.</summary>
    public static void Open<T>(GameRuntime runtime) where T : InfoScreen, new()
    {
        var screen = runtime.Scenes.FindSingle<T>();
        if (screen == null)
        {
            var holder = runtime.Create(Kind(typeof(T)), null);
            holder.KeepAcrossLoads();
            screen = holder.AddComponent<T>();
        }
        screen.Show();
    }

    private void Show()
    {
        _screen ??= Build();
        if (!IsShown) _returnFocus = Runtime.Ui.Focused;
        Refresh();
        _screen.SetActive(true);
        Runtime.Ui.Focus(_done!);
    }

    public void Close()
    {
        _screen?.SetActive(false);
        if (_returnFocus is { IsShown: true }) Runtime.Ui.Focus(_returnFocus);
        _returnFocus = null;
    }

    protected override void LateUpdate()
    {
        if (IsShown && Input.BackPressed) Close();
    }

    // "HowToPlay" for the HowToPlayScreen: the start of the names of the screen's objects.
    private static string Kind(Type type) => type.Name.Replace("Screen", "", StringComparison.Ordinal);

    private SceneObject Build()
    {
        var texts = Runtime.Ui.Texts;
        var kind = Kind(GetType());
        var root = ScreenKit.Canvas(Runtime.Create(kind + "Canvas", Object), SortOrder);
        var dim = ScreenKit.Fill(root, kind + "Screen", ScreenKit.Dim, blocksPointer: true);
        var card = ScreenKit.Panel(dim, kind + "Card", Vector2.Zero, CardSize, ScreenKit.Card, 24f);
        var title = ScreenKit.Label(card, kind + "Title", Title, Vector2.Zero, Vector2.Zero, 44f, bold: true, align: TextAlign.Left);
        title.PlaceAt(Anchor.TopLeft, new Vector2(40, 18), new Vector2(600, 60));
        _done = ScreenKit.Button(card, kind + "Done", texts.Get("common.done"), ButtonStyle.Primary, Vector2.Zero, Vector2.Zero, Close);
        _done.PlaceAt(Anchor.TopRight, new Vector2(-32, 20), new Vector2(200, 56));
        _done.Icon = GameIcons.Check;
        BuildContent(card);
        root.SetActive(false);
        return root;
    }
}
