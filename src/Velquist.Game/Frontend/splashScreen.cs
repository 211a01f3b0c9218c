using System.Collections;
using Velquist.Engine.Core;
using Velquist.Engine.Routines;

namespace Velquist.Game.Frontend;

/// <summary>A splash overlay that gives way to <see cref="mainMenu"/> 2 s after it starts, when <see cref="start"/> is set.</summary>
public sealed class splashScreen : Component
{
    public SceneObject? mainMenu;
    public bool start;

    protected override void Start()
    {
        if (start) StartRoutine(waitforNextScreen());
    }

    private IEnumerator waitforNextScreen()
    {
        yield return Wait.Seconds(2f);
        mainMenu?.SetActive(true);
        Object.SetActive(false);
    }
}
