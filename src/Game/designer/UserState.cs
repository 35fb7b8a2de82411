/// <summary>The designer's interaction modes.</summary>
public enum UserState
{
    Node,
    Road,
    Cell,
}
