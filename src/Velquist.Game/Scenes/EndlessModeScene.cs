/*
 * Assembles the endless mode in stages as the caller steps the iterator, pausing after the cars
 * load and again after the camera. One EndlessRun is the shared state: driver, HUD and road all
 * hold the same instance. The road component comes last and then keeps itself going, laying and
 * clearing pieces from the run's distance.
 */
using System.Collections;
using System.Numerics;
using Velquist.Engine.Rendering;
using Velquist.Engine.Scenes;
using Velquist.Game.Gameplay.Endless;
using Velquist.Game.Garage;
using Velquist.Game.Scenes.Classic;
using Velquist.Game.Scenes.Endless;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Scenes;

/// <summary>
/// The endless road: the showroom's chosen car at the start of a highway that is laid ahead of it and
/// cleared behind it, with traffic, coins and changing scenery, and the run's screens.
/// </summary>
public static class EndlessModeScene
{
    public static IEnumerator Build(SceneBuildContext context)
    {
        var runtime = context.Runtime;
        var content = runtime.Options.ContentDirectory;
        var catalog = CarCatalog.Load(content);
        var cars = ShowroomLoader.Load(content, catalog);
        yield return 0.3f;

        var root = context.Create("EndlessMode");
        var sun = runtime.Create("Sun", root);
        sun.Transform.LocalEulerAngles = new Vector3(-48f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new Color(1f, 0.95f, 0.85f), Intensity = 0.9f });

        // EndlessRoad also draws traffic from this layout's Random, so an extra draw there shifts
        // the ones after it.
        var layout = new EndlessLayout(runtime.Random.Next());
        var run = new EndlessRun { RoadWidth = EndlessLayout.Width };
        var start = new Vector3(0, ClassicLevelBuilder.RoadLift + 0.6f, -8f);
        var car = cars[ShowroomChoice.DrivenCar(runtime.Prefs, cars.Length)].CarModel.Instantiate(runtime, start, Quaternion.Identity, root);
        CarFactory.DrivenByPlayer(car);
        car.AddComponent<EndlessDriver>().run = run;
        var controller = car.GetComponent<CarController>()!;
        // Set before the run joins the scene below, so the component never starts without its car.
        run.Car = controller;
        runtime.Create("ChaseCamera", root).AddComponent(new ChaseCamera { Target = controller });
        yield return 0.6f;

        EndlessHud.Build(root, run, controller);
        root.AddComponent(run);
        var road = runtime.Create("Road", root);
        // On waking it lays pieces until the path ends at least 650 m past the run's distance.
        road.AddComponent(new EndlessRoad { Layout = layout, Run = run, TrafficCars = catalog.Civilian });
    }
}
