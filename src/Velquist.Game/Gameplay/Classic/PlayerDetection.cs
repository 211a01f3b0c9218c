using System.Collections;
using System.Globalization;
using Velquist.Engine.Audio;
using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering.Particles;
using Velquist.Engine.Routines;
using Velquist.Game.Audio;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay.Classic;

/// <summary>
/// On the player's car in a classic level: takes coins, reacts to the level's volumes (completion,
/// the end camera, the stop at the finish, a fall off the road, checkpoints), slows the game for a
/// moment after a hurdle and ends the level, completed or failed.
/// </summary>
public sealed class PlayerDetection : Component
{
    public const int CoinValue = 50;
    public const float CompleteDelay = 2.5f;

    private const float ChimeVolume = 0.7f;
    public const float FailDelay = 1f;
    public const float HurdleTimeScale = 0.5f;
    public const float HurdleSeconds = 1f;

    public static PlayerDetection? instance
    {
        get => RunState.Current.Get<ClassicState>().PlayerDetection;
        set => RunState.Current.Get<ClassicState>().PlayerDetection = value;
    }

    /// <summary>The running cash total, "Cash" as it was at the start plus the coins taken since.</summary>
    public int coins;

    /// <summary>The level-complete volume has been entered.</summary>
    public bool completed;

    /// <summary>Holds the chase camera.</summary>
    public SceneObject? cam;

    /// <summary>The nitro effect, kept hidden.</summary>
    public SceneObject? nosParticle;

    private bool _failing;
    private Routine? _slowMotion;

    /// <summary>The level has begun to fail (time ran out, or the car was not revived).</summary>
    public bool Failing => _failing;

    protected override void Start()
    {
        instance = this;
        coins = Prefs.GetInt(ProgressKeys.Cash, 0);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var entered = other.Object;
        switch (entered.Tag)
        {
            case "Coin":
                TakeCoin(entered);
                return;
            case "LevelComplete" when !completed:
                completed = true;
                ParticleManager.instance?.LevelParticles?.SetActive(true);
                Time.TimeScale = 1f;
                StartRoutine(LevelComplete());
                return;
            case "cinematic":
                return;
            case "finishRotate":
                ParticleManager.instance?.levelEndCamera?.SetActive(true);
                return;
            case "carStop":
                if (CarController.FindPlayer(Scenes) is { } car) car.Body.IsKinematic = true;
                return;
            case "GameFail":
                GameManager.instance?.DriveCanvas?.SetActive(false);
                if (!completed) GameManager.instance?.CarFell();
                return;
            case "checkpoint":
                if (GameManager.instance == null) return;
                // The chime marks a checkpoint newly reached, not one driven through again.
                if (GameManager.instance.checkPoint != entered) Runtime.Audio.Play(GameSounds.Chime, ChimeVolume);
                GameManager.instance.checkPoint = entered;
                return;
        }
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.Object.CompareTag("hurdle")) return;
        Time.TimeScale = HurdleTimeScale;
        // A second hurdle inside the second keeps the game slow for a full second after it.
        StopRoutine(_slowMotion);
        _slowMotion = StartRoutine(timeScaleReturn());
    }

    /// <summary>The level's time is up: it fails, unless it was finished first.</summary>
    public void TimeRanOut() => Fail(FailReason.TimeUp);

    /// <summary>Starts the failure once; a completed level cannot fail any more.</summary>
    public void Fail(FailReason reason)
    {
        if (completed || _failing) return;
        _failing = true;
        StartRoutine(LevelFailed(reason));
    }

    private void TakeCoin(SceneObject coin)
    {
        // Hidden at once, so a coin pays once even if the car touches it again before it is gone.
        if (!coin.ActiveInHierarchy) return;
        coins += CoinValue;
        if (GameManager.instance?.gameCoins is { } label) label.Text = coins.ToString(CultureInfo.InvariantCulture);
        Prefs.SetInt(ProgressKeys.Cash, coins);
        if (ParticleManager.instance?.CoinParticles is { } effect)
        {
            effect.Transform.Position = coin.Transform.Position;
            effect.GetComponent<ParticleEmitter>()?.Play();
            effect.GetComponent<AudioSource>()?.Play();
        }
        coin.SetActive(false);
        coin.Destroy();
    }

    private IEnumerator LevelComplete()
    {
        yield return Wait.Seconds(CompleteDelay);
        GameManager.instance?.onLevelComplete();
    }

    private IEnumerator timeScaleReturn()
    {
        yield return Wait.Seconds(HurdleSeconds);
        Time.TimeScale = 1f;
    }

    private IEnumerator LevelFailed(FailReason reason)
    {
        yield return Wait.Seconds(FailDelay);
        if (GameManager.instance is not { } manager) yield break;
        manager.onLevelFailed(reason);
        if (cam?.GetComponent<ChaseCamera>() is { } camera)
        {
            camera.MinFieldOfView = 50f;
            camera.MaxFieldOfView = 70f;
        }
    }
}
