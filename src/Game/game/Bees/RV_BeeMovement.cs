using System.Numerics;
using Beeline.Game.Flow;
using Beeline.Game.Sound;
using Beeline.Platform.Core;
using Beeline.Platform.Physics;
using Beeline.Platform.Tweening;

namespace Beeline.Game.Bees;

/// <summary>
/// One bee: once released it dashes at a dog, then harries it with impulses aimed at a jittered
/// point around a randomly chosen dog, faster and faster (every physics step). When the level is
/// decided it stops attacking and, after <see cref="stopSpeed"/> seconds of real time, glides to a
/// halt. A "Danger" collider or a "DangerTrigger" area kills it.
/// </summary>
public sealed class RV_BeeMovement : Component
{
    public const string TAG_DANGEROBJECT = "Danger";
    public const string TAG_TRIGGER_DANGER = "DangerTrigger";

    private bool _subscribed;
    private Tween? _wingRight;
    private Tween? _wingLeft;

    public Rigidbody? rb { get; private set; }

    public float _force { get; init; } = 5f;

    /// <summary>Seconds left until the next impulse.</summary>
    public float _delay { get; set; } = 0.25f;

    public float _random { get; init; } = 0.25f;

    /// <summary>The hive's players (shared with the hive).</summary>
    public List<GameObject> target { get; set; } = [];

    public Transform? myVisual { get; init; }

    public bool canAttack { get; private set; } = true;

    public float maxDelay { get; private set; }

    public bool canAction { get; private set; }

    public float stopSpeed { get; init; } = 0.5f;

    public float stopCurrent { get; private set; }

    /// <summary>The death effect.</summary>
    public Template? desFx { get; init; }

    public Transform? prr { get; init; }

    public Transform? prl { get; init; }

    /// <summary>True once the bee was launched by its hive.</summary>
    public bool Launched { get; private set; }

    public void StartMoving()
    {
        Launched = true;
        _subscribed = true;
        HLX_GlobalGameEvents.OnLevelWin += DetectEnd;
        HLX_GlobalGameEvents.OnLevelFail += DetectEnd;
        maxDelay = _delay;
        StartRoutine(FirstMoving());
        StartAnim();
    }

    public void DetectEnd()
    {
        canAttack = false;
        Engine.Tweens.DelayedCall(stopSpeed, BeginBraking, unscaled: true);
    }

    /// <summary>Starts the wing flapping.</summary>
    public void StartAnim()
    {
        if (prr is not null) _wingRight = Engine.Tweens.RotateLocal(prr, -45f, 0.1f).SetLoops(-1, LoopType.Yoyo);
        if (prl is not null) _wingLeft = Engine.Tweens.RotateLocal(prl, 45f, 0.1f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>The direction to a jittered point around a random dog; zero when the bee is on that point.</summary>
    public Vector2 Aim()
    {
        if (target.Count == 0) return Vector2.Zero;
        var dog = target[Engine.Random.Range(0, target.Count)];
        if (dog.IsDestroyed) return Vector2.Zero;
        var dogPosition = dog.Transform.Position;
        if (myVisual is not null)
        {
            var d = dogPosition - myVisual.Position;
            if (d.LengthSquared() > 0)
            {
                myVisual.Rotation = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                // The picture faces right; heading left it is mirrored top to bottom so it stays upright.
                myVisual.LocalScale = new Vector2(1f, d.X < 0 ? -1f : 1f);
            }
        }
        var aimPoint = dogPosition + InsideUnitCircle() * _random;
        var direction = aimPoint - Transform.Position;
        var length = direction.Length();
        return length <= 1e-5f ? Vector2.Zero : direction / length;
    }

    protected override void OnCreated() => rb = GetComponent<Rigidbody>();

    protected override void OnFixedUpdate()
    {
        if (!canAction || !canAttack || rb is null) return;
        if (_delay > 0)
        {
            _delay -= Time.FixedDeltaTime;
            return;
        }
        rb.AddImpulse(Aim() * _force);
        if (maxDelay >= 0.1f) maxDelay -= 0.01f;
        _delay = maxDelay;
    }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (collision.Collider.GameObject.Tag == TAG_DANGEROBJECT) Die();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == TAG_TRIGGER_DANGER) Die();
    }

    protected override void OnDestroyed()
    {
        _wingRight?.Kill();
        _wingLeft?.Kill();
        if (!_subscribed) return;
        HLX_GlobalGameEvents.OnLevelWin -= DetectEnd;
        HLX_GlobalGameEvents.OnLevelFail -= DetectEnd;
    }

    private void Die()
    {
        if (GameObject.IsDestroyed) return;
        HLX_SoundManager.Instance?.PlayVib(VibType.Coin);
        if (desFx is not null)
        {
            var fx = Engine.Instantiate(desFx, null, Transform.Position);
            fx.Transform.Rotation = Transform.Rotation;
        }
        Engine.Destroy(GameObject);
    }

    private void BeginBraking() => StartRoutine(StopBee());

    private IEnumerator<object?> FirstMoving()
    {
        var firstTimeMoving = Engine.Random.Range(0.75f, 1f);
        var direction = Aim();
        var customSpeed = Engine.Random.Range(5f, 6f);
        while (firstTimeMoving > 0)
        {
            if (rb is not null) rb.Velocity = direction * customSpeed;
            firstTimeMoving -= Time.DeltaTime;
            yield return null;
        }
        canAction = true;
    }

    private IEnumerator<object?> StopBee()
    {
        while (stopCurrent < 1f)
        {
            if (rb is not null) rb.Velocity = Vector2.Lerp(rb.Velocity, Vector2.Zero, Math.Clamp(stopCurrent, 0f, 1f));
            stopCurrent += Time.DeltaTime * stopSpeed;
            yield return null;
        }
    }

    private Vector2 InsideUnitCircle()
    {
        // Uniform inside the unit circle by rejection, from the engine's seeded source.
        while (true)
        {
            var p = new Vector2(Engine.Random.Range(-1f, 1f), Engine.Random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
