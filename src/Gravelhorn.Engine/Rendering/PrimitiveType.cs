/*
 * Selects which mesh PrimitiveMeshes.Create builds and which entry Primitives caches.
 */
namespace Gravelhorn.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad }
