namespace Kivo.Engine.Core;

/// <summary>What a reference field carried onto a component by compiled field code is changed into on the way.</summary>
internal abstract class FieldRemapper
{
    internal abstract object? Remap(object? value);
}
