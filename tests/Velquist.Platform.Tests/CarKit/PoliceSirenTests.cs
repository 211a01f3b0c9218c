/*
 * Checks how the police siren sounds to a listener as the car passes, and that it falls silent
 * with the engine. Glider() makes bodies that coast at constant speed, so the pass can be worked
 * out exactly. The siren's AudioSource is on a child object named Siren, which is there as soon as
 * PoliceSiren has been added.
 */
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Hosting;
using Velquist.Engine.Physics;
using Velquist.Platform.CarKit;

namespace Velquist.Platform.Tests.CarKit;

public sealed class PoliceSirenTests
{
    /// <summary>
    /// With gravity and drag off the body keeps the velocity given, so position is simply start
    /// plus speed times time. Gravity would pull it down, as there is no ground here.
    /// </summary>
    private static RigidBody Glider(GameRuntime runtime, string name, Vector3 position, Vector3 velocity)
    {
        var obj = runtime.Create(name);
        obj.Transform.Position = position;
        var body = obj.AddComponent(new RigidBody { Mass = 1500, UseGravity = false, LinearDrag = 0, AngularDrag = 0 });
        obj.AddComponent(new BoxCollider { Size = new Vector3(1.8f, 1.4f, 4.5f) });
        body.LinearVelocity = velocity;
        return body;
    }

    [Fact]
    public void The_siren_rises_in_pitch_closing_in_falls_drawing_away_fades_with_the_distance_and_passes_on_its_side()
    {
        using var host = new GameHost(frameDuration: 0.02f);
        var runtime = host.Runtime;
        // The player waits at the roadside facing up the road, 6 m right of the police car's line; the police car passes at 30 m/s.
        Glider(runtime, "Player", new Vector3(6, 0, 0), Vector3.Zero).Object.AddComponent<AudioListener>();
        var police = Glider(runtime, "Police", new Vector3(0, 0, -150), new Vector3(0, 0, 30));
        police.Object.AddComponent<PoliceSiren>();
        var siren = police.Object.Find("Siren")!.GetComponent<AudioSource>()!;

        var heard = new List<(float Z, float Volume, float Pitch, float Pan)>();
        // 500 frames of 0.02 s are 10 s, and at 30 m/s the car covers 300 m, from Z = -150 to
        // about 150.
        for (var i = 0; i < 500; i++)
        {
            host.Step();
            heard.Add((police.Transform.Position.Z, runtime.Audio.VolumeOf(siren), siren.Pitch, siren.Pan));
        }
        Assert.True(siren.IsPlaying);

        // The last 20 m on either side are left out, because there the pitch sweeps from high to
        // low.
        var coming = heard.Where(h => h.Z < -20).ToList();
        var going = heard.Where(h => h.Z > 20).ToList();
        // This is the Doppler shift: with sound at about 343 m/s, 343 / (343 - 30) is 1.096
        // closing in, and 343 / (343 + 30) is 0.92 drawing away.
        Assert.All(coming, h => Assert.InRange(h.Pitch, 1.08f, 1.1f));
        Assert.All(going, h => Assert.InRange(h.Pitch, 0.91f, 0.93f));
        // Loudest alongside, and fading either way.
        var loudest = heard.MaxBy(h => h.Volume);
        Assert.InRange(loudest.Z, -13f, 13f);
        // Each frame is paired with the next: volume may not drop while the car approaches nor
        // rise while it leaves. Equal neighbours pass.
        Assert.True(coming.Zip(coming.Skip(1)).All(p => p.First.Volume <= p.Second.Volume));
        Assert.True(going.Zip(going.Skip(1)).All(p => p.First.Volume >= p.Second.Volume));
        Assert.True(going[^1].Volume < loudest.Volume / 10f, $"{going[^1]} against {loudest}");
        // Far up the road it is heard ahead, alongside it is on the left, and it leaves behind.
        Assert.InRange(coming[0].Pan, -0.05f, 0f);
        Assert.All(heard.Where(h => Math.Abs(h.Z) < 2f), h => Assert.InRange(h.Pan, -0.8f, -0.7f));
        Assert.InRange(going[^1].Pan, -0.05f, 0f);
    }

    [Fact]
    public void A_wrecked_police_car_s_siren_is_silent()
    {
        using var host = new GameHost(frameDuration: 0.02f);
        var police = Glider(host.Runtime, "Police", Vector3.Zero, Vector3.Zero);
        var car = police.Object.AddComponent<CarController>();
        police.Object.AddComponent<PoliceSiren>();
        var siren = police.Object.Find("Siren")!.GetComponent<AudioSource>()!;
        host.Step(2);
        // Reads the source's own volume, as there is no listener in this scene. It must be
        // sounding first, or the silence afterwards would prove nothing.
        Assert.True(siren.Volume > 0.3f);

        car.EngineRunning = false;
        host.Step();
        Assert.Equal(0f, siren.Volume);
    }
}
