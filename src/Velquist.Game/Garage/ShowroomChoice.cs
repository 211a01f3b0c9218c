using Velquist.Engine.Persistence;
using Velquist.Game.Gameplay;

namespace Velquist.Game.Garage;

/// <summary>Which showroom car the classic flow drives.</summary>
public static class ShowroomChoice
{
    /// <summary>
    /// The showroom's chosen car when it is owned, the nearest car of the list for a stored index outside
    /// it; the first car, always owned, when the chosen one has not been bought.
    /// </summary>
    public static int DrivenCar(PreferenceStore prefs, int count)
    {
        var chosen = Math.Clamp(prefs.GetInt(ProgressKeys.ShowroomCar, 0), 0, Math.Max(0, count - 1));
        return chosen == 0 || prefs.GetInt(ProgressKeys.UnlockedCar(chosen), 0) == 1 ? chosen : 0;
    }
}
