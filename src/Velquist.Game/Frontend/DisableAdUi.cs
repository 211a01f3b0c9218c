using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Routines;

namespace Velquist.Game.Frontend;

/// <summary>Hides its object 0.95 s after each time it is shown; hiding it sooner drops the pending wait.</summary>
public sealed class DisableAdUi : Component
{
    protected override void OnEnable() => StartRoutine(disableui());

    private IEnumerator disableui()
    {
        yield return Wait.Seconds(0.95f);
        Object.SetActive(false);
    }
}
