using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Rendering;

// A frame's draws kept and drawn again alone: the benchmark's bare program, which replays the same instanced meshes,
// shaders and shadows under the same multisampling, without the engine, the game or the HUD.
internal sealed partial class WorldRenderer
{
    /// <summary>A copy of what the last <see cref="Build"/> kept, to be drawn again on the given background.</summary>
    public Recording Record(Color background) => new(this, background);

    /// <summary>What one frame of the world drew: the camera, every batch's instances and the shadows.</summary>
    internal sealed class Recording
    {
        private readonly Matrix4x4 view, projection;
        private readonly Color background;
        private readonly List<Batch> batches = new();
        private readonly List<Shadow> shadows = new();

        public Recording(WorldRenderer from, Color background)
        {
            view = from.lastView;
            projection = from.lastProjection;
            this.background = background;
            foreach (var b in from.batches)
                if (b.Count > 0) batches.Add(new Batch(b.Mesh, b.Texture, b.Blended) { Items = b.Items[..b.Count], Count = b.Count });
            shadows.AddRange(from.shadows);
        }

        /// <summary>Draws the frame again: clear, the instanced batches, the shadows.</summary>
        public void Replay(WorldRenderer on)
        {
            ClearBackground(background);
            Begin3D(view, projection);
            on.DrawBatches(batches, view * projection);
            Rlgl.DisableDepthMask();
            DrawShadows(shadows);
            Rlgl.EnableDepthMask();
            EndMode3D();
        }
    }
}
