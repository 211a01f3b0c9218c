namespace Velquist.Game.Editor;

/// <summary>The pieces of the editor's palette, in the order it shows them; each lays one segment of the course.</summary>
public enum PieceKind
{
    Straight,
    CurveLeft,
    CurveRight,
    BankLeft,
    BankRight,
    Ramp,
    Jump,
    Tube,
    SavePoint,
    Finish,
}
