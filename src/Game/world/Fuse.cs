using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.World;

/// <summary>
/// A firework drawn with screen sprites: once lit, its fuse sprite shortens over <see cref="timer"/> seconds of
/// scaled time while sparks travel along it and the hiss loops, then it explodes. <see cref="Stop"/> puts it out
/// and shows it unlit again; lighting it after that burns the whole fuse once more.
/// </summary>
public sealed class Fuse : Component
{
    public PetardType type;
    public SceneObject? effectObject;
    public SceneObject? sparksObject;
    public float timer = 5f;
    public SpriteWidget? fuseSprite;
    public SpriteWidget? petardSprite;
    public AudioClip? fuseSound;
    public AudioClip? effectSound;
    public PlaySound? soundScript;
    public PositionTweener? moveScript;
    public bool isPlay;
    public float tmpTimer;
    public float startSpriteFill;

    protected override void BeforeFirstFrame()
    {
        fuseSprite = Get<SpriteWidget>();
        moveScript = Owner.GetInTree<PositionTweener>();
        tmpTimer = timer;
        startSpriteFill = fuseSprite?.FillAmount ?? 0f;
    }

    protected override void EveryFrame()
    {
        if (isPlay)
            UpdateTimer();
    }

    public void Play()
    {
        if (isPlay)
            return;
        isPlay = true;
        FuseBurn.Light(moveScript, sparksObject, fuseSound);
    }

    public void Stop()
    {
        if (!isPlay)
            return;
        isPlay = false;
        sparksObject?.SetActive(false);
        if (moveScript is not null)
        {
            moveScript.Enabled = false;
            moveScript.ResetToBeginning();
        }
        tmpTimer = timer;
        if (fuseSprite is not null)
            fuseSprite.FillAmount = startSpriteFill;
        if (petardSprite is not null)
            petardSprite.Enabled = true;
        effectObject?.SetActive(false);
        soundScript?.Reset();
    }

    public void UpdateTimer()
    {
        tmpTimer = FuseBurn.Burn(tmpTimer, timer, Clock.FrameTime);
        if (fuseSprite is not null)
            fuseSprite.FillAmount = startSpriteFill * tmpTimer / timer;
        if (FuseBurn.IsDue(tmpTimer, effectObject))
            PlayEffect();
    }

    public void PlayEffect()
    {
        FuseBurn.Ignite(effectObject, sparksObject);
        if (type is PetardType.FireworkOff or PetardType.Petard && petardSprite is not null)
            petardSprite.Enabled = false;
        FuseBurn.Bang(effectSound);
    }
}
