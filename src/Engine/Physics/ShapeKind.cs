/*
 * Lets ShapeCasts.Ray choose between the sphere and capsule tests.
 */
namespace Quorblin.Engine;

internal enum ShapeKind { Sphere, Capsule, Box }
