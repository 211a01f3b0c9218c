/*
 * Fills the shared card of InfoScreen with a fixed table of components, one row each. Open hands
 * over to the base class, which calls BuildContent once, when the card is first built, and
 * afterwards only shows and hides it. Names and licences are literals, while the roles, title and
 * intro come from the text table at that first build.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.UI;
using Velquist.Game.Scenes;

namespace Velquist.Game.Help;

/// <summary>The credits: the game, then each library and asset it ships with, what it does here and its licence.</summary>
public sealed class CreditsScreen : InfoScreen
{
    // Names and licences as each package declares them, with what each one does in the game.
    private static (string Name, string Role, string Licence)[] Parts(TextTable texts) =>
    [
        (".NET", texts.Get("credits.dotnet"), "MIT"),
        ("Raylib-cs, raylib", texts.Get("credits.raylib"), "zlib"),
        ("GLFW", texts.Get("credits.glfw"), "zlib"),
        ("miniaudio", texts.Get("credits.miniaudio"), "Public domain or MIT-0"),
        ("Jitter2", texts.Get("credits.jitter"), "MIT"),
        ("System.CommandLine", texts.Get("credits.commandLine"), "MIT"),
        ("Microsoft.Data.Sqlite", texts.Get("credits.sqliteData"), "MIT"),
        ("SQLitePCLRaw", texts.Get("credits.sqlitePcl"), "Apache-2.0"),
        ("SQLite", texts.Get("credits.sqlite"), "Public domain"),
        ("StbImageSharp", texts.Get("credits.stb"), "Unlicense or MIT"),
        ("DejaVu Sans", texts.Get("credits.font"), "Bitstream Vera licence"),
    ];

    /// <summary>
    /// Reuses the screen kept from an earlier call, if there is one, so repeated calls don't stack
    /// cards.
    /// </summary>
    public static void Open(GameRuntime runtime) => Open<CreditsScreen>(runtime);

    protected override string Title => Runtime.Ui.Texts.Get("credits.title");

    protected override void BuildContent(SceneObject card)
    {
        var texts = Runtime.Ui.Texts;
        // Offsets count from the card's centre with y downwards: 96 - 660 / 2 = -234, which is 96
        // below the card's top edge.
        var list = ScreenKit.Group(card, "CreditsList", new Vector2(0, 96 - CardSize.Y / 2), new Column { Gap = 4f });
        // Pivoting on the top edge makes the list grow downwards from that point, clear of the
        // title, however many rows it has.
        list.GetComponent<Column>()!.Pivot = new Vector2(0.5f, 0f);
        var game = ScreenKit.Label(list, "CreditsGame", texts.Get("credits.game"), Vector2.Zero, new Vector2(960, 40), 24f, color: ScreenKit.Muted);
        game.Wrap = true;
        foreach (var (name, role, licence) in Parts(texts))
        {
            // The three widths and two gaps take 290 + 380 + 270 + 2 * 20 = 980 of the card's
            // 1040, so widening one column means narrowing another.
            var row = ScreenKit.Group(list, "Credits" + name, Vector2.Zero, new Row { Gap = 20f });
            ScreenKit.Label(row, "Name", name, Vector2.Zero, new Vector2(290, 38), 24f, bold: true, align: TextAlign.Left);
            ScreenKit.Label(row, "Role", role, Vector2.Zero, new Vector2(380, 38), 22f, color: ScreenKit.Muted, align: TextAlign.Left);
            ScreenKit.Label(row, "Licence", licence, Vector2.Zero, new Vector2(270, 38), 22f, align: TextAlign.Left);
        }
    }
}
