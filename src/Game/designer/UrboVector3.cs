using System.Numerics;

/// <summary>A point with the flags that sidewalk and blending code set on it.</summary>
public class UrboVector3
{
    public Vector3 pos;
    public bool isCorner;
    public bool isCuldesac;
    public bool insidePoly;

    public UrboVector3(float x, float y, float z) => pos = new Vector3(x, y, z);

    public UrboVector3(Vector3 position) => pos = position;
}
