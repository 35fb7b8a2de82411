/// <summary>How a lock item is opened.</summary>
public enum TypeOfLock
{
    Simple = 0,
    Shop = 1,
}
