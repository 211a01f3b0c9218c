/*
 * Chooses each line's horizontal start in TextFitter.LineOrigin, where unlisted values centre.
 */
namespace Velquist.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
