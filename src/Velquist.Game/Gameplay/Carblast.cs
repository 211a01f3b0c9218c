using System.Globalization;
using System.Numerics;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// The bomb in the player's car on a bomb run. Once the car has gone faster than speed 5 it must never
/// drop below it again, or the bomb goes off: the car jumps and flips in flames, the run's whole seconds
/// become the score (and the best, when higher), ten cash a second is paid and the failed dialog follows.
/// It beeps all the while, faster the slower the car goes; the run is timed from the arming. Disabled, it
/// does nothing; paused, it waits.
/// </summary>
public sealed class Carblast : Component
{
    public const float ArmingSpeed = 5f;
    public const int CashPerSecond = 10;

    // The jump and flip of the blast: a velocity change up (m/s) and a turn about world right (rad/s).
    private const float JumpSpeed = 7f;
    private const float FlipSpin = 3.5f;

    public float beeptemp;
    public float beepDelay = 1f;
    public bool onetime;
    public AudioSource? audios;
    public AudioClip? BombSound;
    public AudioClip? BeepSound;
    public CarController? car;
    public SceneObject? BombParticles;
    public Gamplay? game;
    public float score;

    private int _shownScore = -1;

    protected override void Start()
    {
        game = FindSingle<Gamplay>();
        car = GetComponent<CarController>();
        if (game?.HighScore != null) game.HighScore.Text = Whole(Prefs.GetInt(ProgressKeys.HighScore, 0));
    }

    protected override void Update()
    {
        // Held still under the pause panel: the bomb neither counts nor goes off.
        if (game == null || game.IsPaused) return;
        Tick(Time.DeltaTime, car?.CurrentSpeed ?? 0f);
    }

    /// <summary>One frame of the run, <paramref name="dt"/> seconds long, at speed <paramref name="speed"/>.</summary>
    internal void Tick(float dt, float speed)
    {
        if (game is not { GameRunning: true }) return;
        if (speed > ArmingSpeed && !onetime)
        {
            onetime = true;
            game.BombArming?.SetActive(false);
        }
        // The run is timed from the arming: standing still at the start scores nothing.
        if (onetime) score += dt;
        var whole = (int)score;
        // The label changes once a second, not every frame.
        if (whole != _shownScore && game.Score != null)
        {
            _shownScore = whole;
            game.Score.Text = Whole(whole);
        }

        if (speed > 50f) beeptemp = 2f;
        else if (speed > 30f && speed < 50f) beeptemp = 1f;
        else if (speed < 30f) beeptemp = 0.3f;
        if (speed < ArmingSpeed && onetime)
        {
            game.GameRunning = false;
            CarBlast();
        }

        if (beepDelay <= 0f)
        {
            if (BeepSound != null) audios?.PlayOneShot(BeepSound);
            beepDelay = beeptemp;
        }
        else beepDelay -= dt;
    }

    /// <summary>The bomb goes off.</summary>
    public void CarBlast()
    {
        // A level that already has its outcome (the finish reached) ends with that one.
        if (game != null && !game.ClaimOutcome()) return;
        if (BombSound != null) audios?.PlayOneShot(BombSound);
        BombParticles?.SetActive(true);
        if (car != null)
        {
            car.EngineRunning = false;
            var body = car.Body;
            body.LinearDrag = 0.8f;
            // The jump and the flip, given at once: a push of 1000 for one step would barely stir a car.
            body.AddForce(Vector3.UnitY * JumpSpeed, Engine.Physics.ForceMode.VelocityChange);
            body.AddTorque(Vector3.UnitX * FlipSpin, Engine.Physics.ForceMode.VelocityChange);
        }

        var seconds = (int)score;
        if (Prefs.GetInt(ProgressKeys.HighScore, 0) < seconds) Prefs.SetInt(ProgressKeys.HighScore, seconds);
        var paid = CashPerSecond * seconds;
        Prefs.AddMoney(ProgressKeys.Cash, paid);
        if (game == null) return;
        // The best panel stays up beside the failed dialog: a run that beat it shows so.
        if (game.HighScore != null) game.HighScore.Text = Whole(Prefs.GetInt(ProgressKeys.HighScore, 0));
        // The dialog's panel shows the cash the run paid, beside its cash note, not the seconds the score panel already shows.
        if (game.LvLfailCoins != null)
        {
            game.LvLfailCoins.Text = Whole(paid);
            game.LvLfailCoins.Object.Parent?.SetActive(true);
        }
        game.FailedBecause(FailReason.BombWentOff);
        game.StartRoutine(game.Death_Delay(1f));
    }

    private static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
