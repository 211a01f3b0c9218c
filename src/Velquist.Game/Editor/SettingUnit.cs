namespace Velquist.Game.Editor;

/// <summary>What a piece's setting is measured in.</summary>
public enum SettingUnit
{
    Metres,
    KilometresPerHour,
    Degrees,
}
