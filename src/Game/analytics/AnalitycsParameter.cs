namespace Kivo;

/// <summary>An event parameter as a level designer sets it: a name, its value as text, and how the text is sent.</summary>
public class AnalitycsParameter
{
    public ParameterValueType valueType = ParameterValueType.String;
    public string name;
    public string value;

    public AnalitycsParameter(string name, string value)
    {
        this.name = name;
        this.value = value;
    }
}
