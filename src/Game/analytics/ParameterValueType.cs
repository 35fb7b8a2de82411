namespace Kivo;

/// <summary>How the text of an <see cref="AnalitycsParameter"/> is sent.</summary>
public enum ParameterValueType
{
    String,
    Long,
    Double,
}
