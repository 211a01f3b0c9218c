using Velquist.Engine.Core;
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Hosting;
using Velquist.Engine.Persistence;
using Velquist.Engine.Services;
using Velquist.Game.Settings;

namespace Velquist.Game.Frontend;

/// <summary>
/// A world of its own for acting out what the game will do soon, out of sight: its own objects, physics,
/// random source, a silent log and a copy of the stored progress in memory (so it plays as the player chose
/// and keeps nothing), with the game's texts, icons and actions for the screens it builds.
/// </summary>
internal static class StageWorld
{
    public static GameHost Create(GameRuntime game)
    {
        var log = Log.Silent();
        var stage = new GameHost(new RuntimeOptions
        {
            Prefs = PreferenceStore.InMemoryCopyOf(game.Prefs),
            Log = log,
            ContentDirectory = game.Options.ContentDirectory,
            Platform = new PlatformServices(log),
            Seed = 1,
            Repeatable = true,
        }, 1f / 60f, rethrowErrors: false);
        stage.Runtime.Time.FixedDeltaTime = 1f / 60f;
        stage.Runtime.Ui.Texts = game.Ui.Texts;
        stage.Runtime.Ui.LockIcon = game.Ui.LockIcon;
        stage.Runtime.Input.Bind(GameActions.Set);
        return stage;
    }
}
