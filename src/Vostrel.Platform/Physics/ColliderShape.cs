/*
 * Labels collider shapes; BuildShape records a capsule too short for its caps as Sphere.
 */
namespace Vostrel.Platform.Physics;

public enum ColliderShape { Box, Sphere, Capsule }
