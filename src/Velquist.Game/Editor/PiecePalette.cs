using Velquist.Engine.UI;
using Velquist.Game.Scenes.Gameplay.Courses;

namespace Velquist.Game.Editor;

/// <summary>
/// What each piece of the palette lays and which settings it offers. Turns keep a radius of at least 20 m and
/// roads at most 30 m wide, so a turn is never too tight for its road whatever the two sliders say.
/// </summary>
public static class PiecePalette
{
    public const float TopSpeed = CourseLoader.TopSpeed;

    public static readonly IReadOnlyList<PieceKind> Kinds = [.. Enum.GetValues<PieceKind>().Where(k => k != PieceKind.Finish)];

    private static readonly PieceSetting Length = new("length", texts => texts.Get("editor.length"), SettingUnit.Metres, 10, 200, 5, s => s.Length, (s, v) => s with { Length = v });
    // A hill to drive over, not a kicker: a straight or a turn that climbs eases in and out of it.
    private static readonly PieceSetting Height = new("height", texts => texts.Get("editor.height"), SettingUnit.Metres, -20, 20, 1, s => s.Rise, (s, v) => s with { Rise = v, Shape = RampShape.Slope });
    private static readonly PieceSetting Width = new("width", texts => texts.Get("editor.width"), SettingUnit.Metres, 6, 30, 1, s => s.Width, (s, v) => s with { Width = v });
    private static readonly PieceSetting Speed = new("speed", texts => texts.Get("editor.speed"), SettingUnit.KilometresPerHour, 30, TopSpeed, 5, s => s.Speed, (s, v) => s with { Speed = v });
    private static readonly PieceSetting Radius = new("radius", texts => texts.Get("editor.radius"), SettingUnit.Metres, 20, 150, 5, s => s.Radius, (s, v) => s with { Radius = v });
    private static readonly PieceSetting Bank = new("bank", texts => texts.Get("editor.bank"), SettingUnit.Degrees, 5, 45, 5, s => s.Bank, (s, v) => s with { Bank = v });
    private static readonly PieceSetting RampLength = new("length", texts => texts.Get("editor.length"), SettingUnit.Metres, 8, 40, 1, s => s.Length, (s, v) => s with { Length = v });
    private static readonly PieceSetting Rise = new("height", texts => texts.Get("editor.height"), SettingUnit.Metres, 0.5f, 12, 0.5f, s => s.Rise, (s, v) => s with { Rise = v });
    private static readonly PieceSetting GapLength = new("length", texts => texts.Get("editor.length"), SettingUnit.Metres, 4, 40, 1, s => s.Length, (s, v) => s with { Length = v });
    private static readonly PieceSetting Drop = new("drop", texts => texts.Get("editor.drop"), SettingUnit.Metres, -5, 15, 0.5f, s => s.Drop, (s, v) => s with { Drop = v });
    private static readonly PieceSetting FinishLength = new("length", texts => texts.Get("editor.length"), SettingUnit.Metres, CourseLoader.FinishStoppingLength, 100, 5, s => s.Length, (s, v) => s with { Length = v });

    /// <summary>The turn keeps its side: the slider sets how far it turns.</summary>
    private static PieceSetting Angle(int side) => new("angle", texts => texts.Get("editor.angle"), SettingUnit.Degrees, 15, 180, 15, s => MathF.Abs(s.Angle), (s, v) => s with { Angle = side * v });

    private static readonly PieceSetting LeftAngle = Angle(1);
    private static readonly PieceSetting RightAngle = Angle(-1);

    /// <summary>The kind a segment of a course was laid as, for the settings it shows.</summary>
    public static PieceKind KindOf(CourseSegment s) => s.Type switch
    {
        SegmentKind.Straight => s.SavePoint ? PieceKind.SavePoint : PieceKind.Straight,
        SegmentKind.Curve => s.Angle > 0 ? PieceKind.CurveLeft : PieceKind.CurveRight,
        SegmentKind.Bank => s.Angle > 0 ? PieceKind.BankLeft : PieceKind.BankRight,
        SegmentKind.Ramp => PieceKind.Ramp,
        SegmentKind.Gap => PieceKind.Jump,
        SegmentKind.Tube => PieceKind.Tube,
        _ => PieceKind.Finish,
    };

    /// <summary>The piece's name on the screen.</summary>
    public static string Name(TextTable texts, PieceKind kind) => kind switch
    {
        PieceKind.Straight => texts.Get("editor.piece.straight"),
        PieceKind.CurveLeft => texts.Get("editor.piece.curveLeft"),
        PieceKind.CurveRight => texts.Get("editor.piece.curveRight"),
        PieceKind.BankLeft => texts.Get("editor.piece.bankLeft"),
        PieceKind.BankRight => texts.Get("editor.piece.bankRight"),
        PieceKind.Ramp => texts.Get("editor.piece.ramp"),
        PieceKind.Jump => texts.Get("editor.piece.jump"),
        PieceKind.Tube => texts.Get("editor.piece.tube"),
        PieceKind.SavePoint => texts.Get("editor.piece.savePoint"),
        _ => texts.Get("editor.piece.finish"),
    };

    /// <summary>The settings a segment of <paramref name="kind"/> shows. A piece laid by hand elsewhere may hold values outside them; the sliders show them clamped and move them only when touched.</summary>
    public static IReadOnlyList<PieceSetting> SettingsOf(PieceKind kind) => kind switch
    {
        PieceKind.Straight or PieceKind.SavePoint => [Length, Height, Width, Speed],
        PieceKind.CurveLeft => [LeftAngle, Radius, Height, Width, Speed],
        PieceKind.CurveRight => [RightAngle, Radius, Height, Width, Speed],
        PieceKind.BankLeft => [LeftAngle, Radius, Bank, Width, Speed],
        PieceKind.BankRight => [RightAngle, Radius, Bank, Width, Speed],
        PieceKind.Ramp => [RampLength, Rise, Width, Speed],
        PieceKind.Jump => [GapLength, Drop],
        PieceKind.Tube => [Length, Width, Speed],
        _ => [FinishLength, Width, Speed],
    };

    /// <summary>A new piece of <paramref name="kind"/> with the values the shipped courses most often use.</summary>
    public static CourseSegment New(PieceKind kind, float width) => kind switch
    {
        PieceKind.Straight => new() { Type = SegmentKind.Straight, Length = 50, Width = width, Speed = 80 },
        PieceKind.SavePoint => new() { Type = SegmentKind.Straight, Length = 50, Width = width, Speed = 80, SavePoint = true },
        PieceKind.CurveLeft => Turn(SegmentKind.Curve, 90, width),
        PieceKind.CurveRight => Turn(SegmentKind.Curve, -90, width),
        PieceKind.BankLeft => Turn(SegmentKind.Bank, 90, width) with { Bank = 15 },
        PieceKind.BankRight => Turn(SegmentKind.Bank, -90, width) with { Bank = 15 },
        PieceKind.Ramp => new() { Type = SegmentKind.Ramp, Length = 16, Rise = 2, Width = width, Speed = 85 },
        PieceKind.Jump => new() { Type = SegmentKind.Gap, Length = 12, Drop = 2 },
        PieceKind.Tube => new() { Type = SegmentKind.Tube, Length = 60, Width = width, Speed = 75, Downforce = 15 },
        _ => new() { Type = SegmentKind.Finish, Length = 50, Width = width, Speed = 60 },
    };

    private static CourseSegment Turn(SegmentKind type, float angle, float width) =>
        new() { Type = type, Angle = angle, Radius = 60, Width = width, Speed = 70 };
}
