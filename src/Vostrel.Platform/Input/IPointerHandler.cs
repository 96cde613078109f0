using System.Numerics;

namespace Vostrel.Platform.Input;

/// <summary>The UI's side of pointer sampling: hit tests, on-screen controls (which feed virtual keys and axes).</summary>
public interface IPointerHandler
{
    void ProcessPointer(InputSystem input, Vector2 position, bool down);
}
