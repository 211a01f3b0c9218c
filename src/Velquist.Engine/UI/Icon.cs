namespace Velquist.Engine.UI;

/// <summary>
/// A small symbol drawn from plain shapes, so meaning never rests on colour alone. The shapes lie in a
/// square of side 2 centred on the origin (y down), scaled to the box the widget gives; the game and its
/// kits define their own icons.
/// </summary>
public sealed class Icon(string name, params IconShape[] shapes)
{
    public string Name { get; } = name;

    public IReadOnlyList<IconShape> Shapes { get; } = shapes;

    public override string ToString() => Name;
}
