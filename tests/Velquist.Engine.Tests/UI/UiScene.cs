/*
 * Sets up a real game host without a window for the interface tests, and turns mouse and key
 * gestures into input changes followed by frames. Tests add widgets first, then call the gesture
 * helpers, which step the host themselves. Whoever creates the scene must dispose it, as it owns
 * the host.
 */
using System.Numerics;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.UI;

namespace Velquist.Engine.Tests.UI;

/// <summary>A headless game with one canvas and helpers to add widgets and drive the mouse.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 1280, int height = 720)
    {
        // The host already exists here, since property initializers run before the constructor
        // body.
        Host.Input.ScreenSize = new Vector2(width, height);
        CanvasObject = Host.Runtime.Create("canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public GameHost Host { get; } = new();
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => Host.Runtime.Ui;

    public T Add<T>(string name, Vector2 center, Vector2 size, SceneObject? parent = null) where T : Widget, new()
    {
        var widget = Host.Runtime.Create(name, parent ?? CanvasObject).AddComponent<T>();
        widget.Anchor = Anchor.TopLeft;
        // With the fields set directly, the offset is the widget's centre measured from the
        // parent's top-left corner, in reference units.
        widget.Offset = center;
        widget.Size = size;
        return widget;
    }

    public Button AddButton(string name, Vector2 center, List<string>? clicks = null, SceneObject? parent = null)
    {
        var button = Add<Button>(name, center, new Vector2(200, 80), parent);
        // Without a list the button records nothing, and a test can attach its own handlers.
        if (clicks != null) button.Clicked += () => clicks.Add(name);
        return button;
    }

    public void Press(Vector2 at)
    {
        Host.Input.SetPointer(at, true);
        Host.Step();
    }

    public void Release(Vector2 at)
    {
        Host.Input.SetPointer(at, false);
        Host.Step();
    }

    /// <summary>
    /// Takes two frames, so the press is seen before the release.
    /// </summary>
    public void Click(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Tap(Engine.Input.Key key)
    {
        Host.Input.SetKey(key, true);
        Host.Step();
        // The key is released in a frame of its own, so that the next tap counts as a new press.
        Host.Input.SetKey(key, false);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
