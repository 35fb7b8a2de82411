namespace Kivo.Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on their object: Cube 1 x 1 x 1; Sphere of diameter 1; Cylinder and Capsule of
/// height 2 and radius 0.5 along Y; Plane 10 x 10 in XZ facing up (+Y); Quad 1 x 1 in XY facing +Z.
/// </summary>
public enum Primitive { None, Cube, Sphere, Cylinder, Capsule, Plane, Quad }
