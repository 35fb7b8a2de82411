using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.World;

/// <summary>
/// A firework in the world that lights itself before its first frame, burns for <see cref="timer"/> seconds with
/// sparks running along its wick and the hiss looping, then explodes and stops. One that is still burning when
/// <see cref="lifeTime"/> runs out (a burn longer than 15 s) removes itself without exploding. One its station
/// stocks again is put away instead, to be renewed there.
/// </summary>
public sealed class Fuse3D : Component
{
    public PetardType type;
    public SceneObject? bodyObject;
    public SceneObject? wickObject;
    public SceneObject? effectObject;
    public SceneObject? sparksObject;
    public float timer = 5f;
    public AudioClip? fuseSound;
    public AudioClip? effectSound;
    public PositionTweener? moveScript;
    public bool isPlay;
    public float tmpTimer;
    public float lifeTime = 15f;

    /// <summary>The station that stocks this copy again.</summary>
    [NotCopied] internal Restocker? keeper;

    protected override void BeforeFirstFrame()
    {
        moveScript = Owner.GetInTree<PositionTweener>();
        tmpTimer = timer;
        Play();
    }

    protected override void EveryFrame()
    {
        if (!isPlay)
            return;
        UpdateTimer();
        LifeTimer();
    }

    public void Play()
    {
        if (isPlay)
            return;
        isPlay = true;
        FuseBurn.Light(moveScript, sparksObject, fuseSound);
    }

    public void UpdateTimer()
    {
        tmpTimer = FuseBurn.Burn(tmpTimer, timer, Clock.FrameTime);
        if (FuseBurn.IsDue(tmpTimer, effectObject))
            PlayEffect();
    }

    public void LifeTimer()
    {
        lifeTime -= Clock.FrameTime;
        if (lifeTime < 0f)
            KillObject();
    }

    public void PlayEffect()
    {
        FuseBurn.Ignite(effectObject, sparksObject);
        if (type is PetardType.Firework or PetardType.FireworkOff)
            wickObject?.SetActive(false);
        if (type is PetardType.FireworkOff or PetardType.Petard)
            bodyObject?.SetActive(false);
        FuseBurn.Bang(effectSound);
        Enabled = false;
    }

    public void KillObject()
    {
        if (!PutAway())
            Stage.DestroyNow(Owner);
    }

    /// <summary>Spent: hidden for its station to renew, when one keeps it; false when it is to go.</summary>
    internal bool PutAway()
    {
        if (!keeper.IsAlive() || Owner.Parent is not null)
            return false;
        Owner.SetActive(false);
        return true;
    }
}
