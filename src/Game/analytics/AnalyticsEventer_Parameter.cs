/// <summary>A parameter of a configured event: a name and a value, always sent as text.</summary>
public class AnalyticsEventer_Parameter
{
    public string parameterName = "";
    public string parameterValue = "";

    public AnalyticsEventer_Parameter() { }

    public AnalyticsEventer_Parameter(string _parameterName, string _parameterValue)
    {
        parameterName = _parameterName;
        parameterValue = _parameterValue;
    }

    /// <summary>The coloured description the debug log shows.</summary>
    public override string ToString() =>
        "Name = <color=cyan>" + parameterName + "</color>    ,    Value = <color=yellow>" + parameterValue + "</color>";
}
