using System.Runtime.CompilerServices;
using Kivo.Engine.Core;

namespace Kivo.Game.Kit;

/// <summary>
/// One <typeparamref name="T"/> per stage, made by the factory the first time the stage asks and kept while the
/// stage lives: the home of a per-stage service that is reached through a static <c>Of(stage)</c>.
/// </summary>
public sealed class StageSlot<T> where T : class
{
    readonly ConditionalWeakTable<Stage, T> values = new();
    readonly ConditionalWeakTable<Stage, T>.CreateValueCallback make;

    public StageSlot(Func<Stage, T> make) => this.make = new(make);

    /// <summary>The stage's value, made now if it has none yet.</summary>
    public T Of(Stage stage) => values.GetValue(stage, make);

    /// <summary>The stage's value if one was made, else null.</summary>
    public T? Find(Stage stage) => values.TryGetValue(stage, out var value) ? value : null;
}
