/*
 * Pins the shipped bindings by comparing their descriptions with fixed text, so changing a default
 * fails here. A description lists four slots in order, two for the keyboard and two for the pad,
 * with a dash for an empty one.
 */
using Velquist.Engine.Input;
using Velquist.Game.Settings;

namespace Velquist.Game.Tests.Settings;

public sealed class ActionBindingsTests
{
    [Fact]
    public void The_shipped_bindings_are_the_keys_the_game_always_had()
    {
        var bindings = new ActionBindings<InputAction>(GameActions.Set);
        Assert.Equal("W Up pad.RightTrigger+ -", bindings.Describe(InputAction.Throttle));
        Assert.Equal("A Left pad.LeftX- -", bindings.Describe(InputAction.SteerLeft));
        Assert.Equal("Space - pad.X pad.RightBumper", bindings.Describe(InputAction.Handbrake));
        Assert.Equal("Enter - pad.A -", bindings.Describe(InputAction.MenuConfirm));
        Assert.All(GameActions.Set.Actions, a => Assert.True(bindings.IsDefault(a)));
    }
}
