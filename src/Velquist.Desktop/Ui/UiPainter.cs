using Velquist.Engine.UI;

namespace Velquist.Desktop.Ui;

/// <summary>Draws the widgets of every shown canvas over the 3D view.</summary>
public sealed class UiPainter : IDisposable
{
    /// <param name="assetDirectory">Folder that holds the shipped font.</param>
    public UiPainter(string assetDirectory) { }

    /// <summary>Draws inside the frame's drawing block, after the 3D view.</summary>
    public void Draw(UiSystem ui, int screenWidth, int screenHeight) { }

    public void Dispose() { }
}
