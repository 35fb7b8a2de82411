namespace Kivo.Engine.Core;

/// <summary>Marks a component field as run-time state that a template copy must not share or carry over.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
