namespace Kivo.Engine.Core;

/// <summary>
/// Marks a run-time field of an engine component that records its registration with one of the stage's systems:
/// the lifecycle keeps it in step with that system, so renewing a pooled copy leaves it as it is.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class KeptOnRenewalAttribute : Attribute { }
