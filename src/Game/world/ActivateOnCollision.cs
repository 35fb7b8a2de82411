using System.Collections;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Routines;

/// <summary>
/// A prop that rests, kinematic, until the player or a computer-driven car comes into the trigger sphere around
/// it; then physics takes over. Contacts with them sound an impact from the "HitClips" folder, and the first one
/// removes the prop (or its <see cref="holder"/>) five seconds later.
/// </summary>
public sealed class ActivateOnCollision : Component
{
    const string ClipFolder = "HitClips";
    const float RemovalDelay = 5f;

    public PhysicsBody? rBody;
    public SphereCollider? triggerCol;
    public float triggerRadius = 1f;
    public AudioClip[] hitClips = [];
    public AudioSource? aSource;
    public SceneObject? holder;
    public bool active;

    static bool IsActivator(string tag) => tag is "Player" or "AICars";

    protected override void BeforeFirstFrame()
    {
        hitClips = Stage.Audio.Clips(ClipFolder).ToArray();
        if (hitClips.Length > 0)
            aSource = Owner.Add<AudioSource>();
        if (!rBody.IsAlive())
            rBody = Get<PhysicsBody>();
        float radius = triggerRadius;
        triggerCol = Owner.Add<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = radius;
        });
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!IsActivator(other.Owner.Tag))
            return;
        if (rBody.IsAlive())
            rBody.IsKinematic = false;
        if (triggerCol.IsAlive())
            Stage.Destroy(triggerCol);
    }

    protected override void OnCollisionBegan(Collision collision)
    {
        if (!IsActivator(collision.Tag))
            return;
        if (hitClips.Length > 0 && aSource.IsAlive())
            aSource.PlayOneShot(hitClips[Stage.Random.Range(0, hitClips.Length)]);
        if (active)
            return;
        active = true;
        StartRoutine(nameof(SelfDestruct));
    }

    public IEnumerator SelfDestruct()
    {
        yield return Wait.Seconds(RemovalDelay);
        Stage.DestroyNow(holder.IsAlive() ? holder : Owner);
    }
}
