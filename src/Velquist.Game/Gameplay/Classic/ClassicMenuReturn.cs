using Velquist.Engine.Core;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// Remembers for the rest of the run that the player left a classic scene for the menu, so the menu
/// opens on the classic screens instead of the main flow's.
/// </summary>
public sealed class ClassicMenuReturn : IRunValue<ClassicMenuReturn>
{
    public bool Pending { get; set; }

    /// <summary>Whether the menu should open on the classic screens; asking clears it.</summary>
    public static bool Take(GameRuntime runtime)
    {
        var state = runtime.State.Get<ClassicMenuReturn>();
        var pending = state.Pending;
        state.Pending = false;
        return pending;
    }

    public static void Request(GameRuntime runtime) => runtime.State.Get<ClassicMenuReturn>().Pending = true;
}
