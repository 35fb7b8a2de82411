/// <summary>When a <see cref="PlaySound"/> sounds: Birth on a falling particle count, Death on a rising one.</summary>
public enum SoundPlayTime
{
    Birth = 0,
    Death = 1,
    ByTime = 2,
}
