using Velquist.Engine.Core;
using Velquist.Engine.Physics;
using Velquist.Engine.Rendering;
using Velquist.Engine.UI;
using Velquist.Platform.CarKit;

namespace Velquist.Game.Gameplay;

/// <summary>
/// On every police car: its damage bar, a tenth lower for each ram by the player's car. When it runs
/// out the car is taken down: its engine dies, its body goes black, it bursts into flame, the wanted
/// level rises, 100 cash is paid, the takedown notice shows, and the wreck is cleared 5 s later.
/// </summary>
public sealed class HealthBar : Component
{
    public const float RamDamage = 0.1f;
    public const int TakedownCash = 100;

    public MeshRenderer? carBody;
    public SceneObject? Blast;
    public Image? Health;
    public bool dead;
    public Gamplay? game;
    public PoliceStars? _policestar;

    protected override void Start()
    {
        game = FindSingle<Gamplay>();
        _policestar = FindSingle<PoliceStars>();
        FindSingle<Minimap>()?.Track(this);
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (Health == null) return;
        // The other side's object is the body's, whatever part of it the contact touched.
        var other = collision.Body?.Object ?? collision.Object;
        if (other.Tag == "Player") Health.FillAmount = Math.Clamp(Health.FillAmount - RamDamage, 0f, 1f);
        // Ten tenths taken off in float arithmetic leave a crumb above 0; what cannot be seen on the bar is gone.
        if (Health.FillAmount > 1e-4f || dead) return;
        Health.FillAmount = 0f;
        TakeDown();
    }

    private void TakeDown()
    {
        dead = true;
        _policestar?.StarUpdate();
        var car = GetComponent<CarController>();
        if (car != null) car.EngineRunning = false;
        if (carBody != null)
        {
            for (var i = 0; i < Math.Min(2, carBody.Materials.Count); i++)
            {
                carBody.Materials[i].Color = Color.Black;
                carBody.Materials[i].SetColor(Material.EmissionColorProperty, Color.Black);
            }
        }
        Blast?.SetActive(true);
        _policestar?.activecars.Remove(Object);
        Object.Destroy(5f);
        Prefs.AddMoney(ProgressKeys.Cash, TakedownCash);
        game?.PoliceTakeDown?.SetActive(true);
    }
}
