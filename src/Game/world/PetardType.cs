/// <summary>The kind of firework: which of its parts its explosion hides.</summary>
public enum PetardType
{
    Firework,
    FireworkOff,
    Petard,
}
