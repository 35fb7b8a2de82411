using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Particles;

/// <summary>A test stage with helpers to place emitters and step by seconds.</summary>
public sealed class EmitterFixture
{
    public TestStage Test { get; } = new();

    public Stage Stage => Test.Stage;

    public ParticleEmitter AddEmitter(Action<ParticleEmitter> configure, SceneObject? parent = null) =>
        Stage.CreateObject("Effect", parent).Add(configure);

    /// <summary>Steps whole frames of the test frame time until about this many seconds have passed.</summary>
    public void Run(float seconds) => Test.Step((int)MathF.Round(seconds / TestStage.FrameTime));
}

/// <summary>Remembers every particle hit its object is told about.</summary>
public sealed class HitRecorder : Component
{
    public List<SceneObject> Hits = new();

    protected internal override void OnParticleHit(SceneObject other) => Hits.Add(other);
}
