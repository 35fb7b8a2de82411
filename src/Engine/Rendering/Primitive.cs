namespace Kivo.Engine.Rendering;

/// <summary>Built-in shapes, each about one unit in size and centred on its object (the plane is 10 x 10, facing up).</summary>
public enum Primitive { None, Cube, Sphere, Cylinder, Capsule, Plane, Quad }
