using Velquist.Engine.Core;
using Velquist.Engine.Input;

namespace Velquist.Game.Settings;

/// <summary>
/// Keeps the player's bindings in the progress store: an action changed from its shipped binding is kept
/// under "Settings.Binding." and the action's name, as its four slots ("W Up pad.RightTrigger+ -"). A
/// stored text that does not read back is left alone and the shipped binding used, with a line in the log.
/// </summary>
public static class StoredBindings
{
    public const string KeyPrefix = PlayerSettings.KeyPrefix + "Binding.";

    public static string KeyOf(InputAction action) => KeyPrefix + action;

    /// <summary>Applies what is stored, at the start of a run, and keeps every later change.</summary>
    public static void Apply(GameRuntime runtime)
    {
        var bindings = runtime.Input.BindingsOf<InputAction>();
        foreach (var action in GameActions.Set.Actions)
        {
            var key = KeyOf(action);
            if (!runtime.Prefs.HasKey(key)) continue;
            var text = runtime.Prefs.GetString(key);
            if (!bindings.TryRestore(action, text))
                runtime.Log.Warning($"The stored binding \"{key}\" (\"{text}\") cannot be read; {action} keeps its shipped keys.");
        }
        bindings.Changed += action => runtime.Prefs.SetString(KeyOf(action), bindings.Describe(action));
    }
}
