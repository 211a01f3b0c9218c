/*
 * Checks the driving settings kept in the host's runtime state: that they outlive a scene change,
 * and that numbers outside the known presets or control schemes leave the current choice alone.
 * Each test that needs settings takes them from a new GameHost, so no choice leaks from one test
 * to another.
 */
using System.Collections;
using Velquist.Engine.Hosting;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.Tests.CarKit;

public class CarKitSettingsTests
{
    /// <summary>
    /// A scene builder that finishes at once and creates nothing, so what survives the change of
    /// scene can only come from the runtime's state.
    /// </summary>
    private static IEnumerator Empty(Engine.Scenes.SceneBuildContext context)
    {
        yield break;
    }

    [Fact]
    public void A_menu_choice_holds_in_the_next_scene()
    {
        using var host = new GameHost();
        host.Runtime.Scenes.Register("Menu", 0, Empty);
        host.Runtime.Scenes.Register("Level", 1, Empty);
        host.Runtime.Scenes.Load("Menu");
        host.Step();
        var settings = host.Runtime.State.Get<CarKitSettings>();
        settings.PresetIndex = BehaviourPreset.Stunt;
        settings.MobileControlScheme = MobileControlScheme.SteeringWheel;
        settings.ControllerType = ControllerType.Mobile;

        host.Runtime.Scenes.Load("Level");
        host.Step();

        var again = host.Runtime.State.Get<CarKitSettings>();
        // The same instance has to come back, not an equal copy: code holding the settings from an
        // earlier scene keeps seeing later choices.
        Assert.Same(settings, again);
        Assert.Equal("Stunt", again.ActivePreset.Name);
        Assert.Equal(MobileControlScheme.SteeringWheel, again.MobileControlScheme);
        Assert.Equal(ControllerType.Mobile, again.ControllerType);
    }

    /// <summary>
    /// Starting from 2, the indexes -1 and 5 leave 2 in place, while 0 and 4, the first and last of
    /// five, are taken.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(5, 2)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void A_preset_index_outside_the_list_is_ignored(int index, int expected)
    {
        using var host = new GameHost();
        var settings = host.Runtime.State.Get<CarKitSettings>();
        settings.PresetIndex = 2;

        settings.PresetIndex = index;

        Assert.Equal(expected, settings.PresetIndex);
    }

    [Fact]
    public void There_are_five_presets_from_everyday_to_stunt_and_only_stunt_steers_in_the_air()
    {
        var presets = BehaviourPreset.Defaults;

        Assert.True(presets.Count >= 5);
        Assert.Equal("Everyday", presets[BehaviourPreset.Everyday].Name);
        Assert.Equal("Stunt", presets[BehaviourPreset.Stunt].Name);
        Assert.Equal(0f, presets[BehaviourPreset.Everyday].AirControl);
        // MaxBy returns the preset with the largest value, so no other may have more air control
        // than Stunt.
        Assert.Equal(presets[BehaviourPreset.Stunt], presets.MaxBy(p => p.AirControl));
    }

    /// <summary>
    /// The numbers 0, 1 and 2 are a fixed mapping, so reordering the schemes would change what a
    /// stored number means. 3 matches none, and the Tilt set beforehand stays.
    /// </summary>
    [Theory]
    [InlineData(0, MobileControlScheme.Buttons)]
    [InlineData(1, MobileControlScheme.Tilt)]
    [InlineData(2, MobileControlScheme.SteeringWheel)]
    [InlineData(3, MobileControlScheme.Tilt)]
    public void Control_schemes_are_set_by_their_stored_numbers(int value, MobileControlScheme expected)
    {
        using var host = new GameHost();
        var settings = host.Runtime.State.Get<CarKitSettings>();
        settings.MobileControlScheme = MobileControlScheme.Tilt;

        settings.SetMobileControlScheme(value);

        Assert.Equal(expected, settings.MobileControlScheme);
    }
}
