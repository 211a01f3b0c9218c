using Velquist.Engine.Core;

namespace Velquist.Engine.UI;

/// <summary>The widgets on screen: routes the pointer, keyboard and gamepad to them each frame.</summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    internal void ProcessInput() { }
}
