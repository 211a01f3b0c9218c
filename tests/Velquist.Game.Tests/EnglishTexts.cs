using Velquist.Engine.Core;
using Velquist.Game.Boot;

namespace Velquist.Game.Tests;

/// <summary>The shipped English texts for a run that builds game pieces without booting the game.</summary>
internal static class EnglishTexts
{
    public static void Give(GameRuntime runtime) =>
        runtime.Ui.Texts = GameTexts.Load(Path.Combine(AppContext.BaseDirectory, "Content"), GameTexts.English, runtime.Log);
}
