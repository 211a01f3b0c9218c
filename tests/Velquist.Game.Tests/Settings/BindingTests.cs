/*
 * Checks rebinding through a whole running game rather than on the binding table alone. The first
 * test swaps inputs while driving and reads what reaches the car. The second closes a game and
 * opens another on the same preference file, so only what was stored can carry over.
 */
using Velquist.Engine.Diagnostics;
using Velquist.Engine.Input;
using Velquist.Engine.Persistence;
using Velquist.Game.Gameplay;
using Velquist.Game.Settings;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Tests.Settings;

public sealed class BindingTests
{
    [Fact]
    public void A_rebound_key_drives_the_car_and_the_old_one_no_longer_does()
    {
        using var game = new TestGame(new RecordingHandler());
        game.Host.FrameDuration = 0.02f;
        game.Runtime.Prefs.SetInt("mode", 1);
        game.Enter("Gameplay");
        game.Host.Step();
        var car = CarController.FindPlayer(game.Runtime.Scenes)!;
        // Slots 0 and 1 hold keys, 2 and 3 pad inputs. Replacing slot 0 takes W off the throttle,
        // and replacing slot 2 takes the left stick off steering right.
        game.Runtime.Input.BindingsOf<InputAction>().Swap(InputAction.Throttle, 0, BoundInput.Of(Key.I));
        game.Runtime.Input.BindingsOf<InputAction>().Swap(InputAction.SteerRight, 2, BoundInput.Of(GamepadAxis.RightX, 1));

        game.Host.Input.SetKey(Key.W, true);
        game.Host.Step(20);
        Assert.Equal(0f, car.DriverInput.Throttle);
        game.Host.Input.SetKey(Key.W, false);

        game.Host.Input.SetKey(Key.I, true);
        game.Host.Input.SetAxis(GamepadAxis.LeftX, 1f);
        // Both sticks are pushed, and the left one stays so to the end, so releasing the right one
        // shows which of them steers.
        game.Host.Input.SetAxis(GamepadAxis.RightX, 1f);
        game.Host.Step(60);
        Assert.Equal(1f, car.DriverInput.Throttle);
        Assert.Equal(1f, car.DriverInput.Steer);
        Assert.True(car.CurrentSpeed > 5f, $"the car drove at {car.CurrentSpeed} km/h");

        // The left stick no longer steers: only the right one does now.
        game.Host.Input.SetAxis(GamepadAxis.RightX, 0f);
        game.Host.Step();
        Assert.Equal(0f, car.DriverInput.Steer);
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_damaged_one_falls_back_to_the_shipped_keys_with_a_log_line()
    {
        // A new GUID gives each run its own folder, so no earlier run's preferences are read.
        var path = Path.Combine(Path.GetTempPath(), "velquist-tests", Guid.NewGuid().ToString("N"), "prefs.db");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Stacked usings are disposed in reverse, so the game ends while its store is still open,
        // and the store is closed before the file is opened again.
        using (var store = PreferenceStore.OpenFile(path, new Log()).Store)
        using (var game = new TestGame(prefs: store))
        {
            var bindings = game.Runtime.Input.BindingsOf<InputAction>();
            bindings.Swap(InputAction.Nitro, 0, BoundInput.Of(Key.N));
            bindings.Swap(InputAction.Recover, 2, BoundInput.Of(GamepadButton.A));
            bindings.Swap(InputAction.MenuNext, 0, BoundInput.Of(Key.Tab));
            game.Host.Step();
            // Written straight to the store, past the bindings: three entries where a full
            // description has four. The next start has to drop the text and use the shipped keys.
            store.SetString(StoredBindings.KeyOf(InputAction.Brake), "S Down pad.LeftTrigger");
        }

        using (var store = PreferenceStore.OpenFile(path, new Log()).Store)
        using (var game = new TestGame(prefs: store))
        {
            var bindings = game.Runtime.Input.BindingsOf<InputAction>();
            // The pad's A went from the nitro to the recover key, and the recover key's Y to the nitro.
            Assert.Equal("N - pad.Y -", bindings.Describe(InputAction.Nitro));
            Assert.Equal("R - pad.A -", bindings.Describe(InputAction.Recover));
            Assert.Equal("Tab - pad.RightBumper -", bindings.Describe(InputAction.MenuNext));
            Assert.True(bindings.IsDefault(InputAction.Brake));
            // The default alone would not show that anything had been wrong, so the warning must
            // name the preference.
            Assert.Contains(game.Warnings, l => l.Contains("Settings.Binding.Brake", StringComparison.Ordinal));
        }
    }
}
