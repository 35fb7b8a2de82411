using Kivo.Engine.Animation;

namespace Kivo.Engine.Core;

public sealed partial class Stage
{
    AnimationModule? animation;

    /// <summary>The live state animators, stepped once per frame at the animate stage.</summary>
    public AnimationModule Animation => animation ??= AddModule(new AnimationModule(this));
}
