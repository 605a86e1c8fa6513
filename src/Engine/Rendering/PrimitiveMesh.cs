namespace Quorblin.Engine;

/// <summary>The built-in meshes. Sizes: cube 1, sphere diameter 1, capsule and cylinder 1 wide and 2 tall, plane 10 x 10 facing up, quad 1 x 1 facing -Z, cone 1 wide and 1 tall.</summary>
public enum PrimitiveMesh { None, Cube, Sphere, Capsule, Cylinder, Plane, Quad, Cone }
