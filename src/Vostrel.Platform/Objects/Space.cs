/*
 * Chooses whether Transform.Translate and Transform.Rotate work along world or own axes.
 */
namespace Vostrel.Platform.Objects;

public enum Space { World, Self }
