namespace Velquist.Game.Frontend;

/// <summary>The four screens of the classic menu, by the numbers its buttons pass.</summary>
// Its buttons and the showroom name it so, all in lower case.
#pragma warning disable CS8981
public enum screen
#pragma warning restore CS8981
{
    mainmenu = 0,
    carselection = 1,
    modeSelection = 2,
    LevelSelection = 3,
}
