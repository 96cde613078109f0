using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;
using GMaterial = Vostrel.Platform.Rendering.Material;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: primitive meshes lit by one directional light with ambient, shadow blobs, particles.
/// Game-space poses are mirrored into raylib's right-handed space here (see <see cref="RenderSpace"/>), and the
/// camera matrices are the Platform's own, so what tests compute headless is what the window shows.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    // One draw per mesh and texture: each part's pose and colour come with the instance, so a street of fighters is
    // a handful of draws instead of one per body part (each draw costs a software rasteriser dearly). The light is
    // worked out per vertex: faces of boxes are flat, so they shade exactly as per pixel, and a fragment shader that
    // only passes the colour on (no texture read for the untextured parts) is what a software rasteriser pays for
    // every covered sample. The instance attributes sit at fixed locations, shared by both programs.
    private const string VertexShader = @"#version 330
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
layout(location = 10) in vec4 instanceX; layout(location = 11) in vec4 instanceY; layout(location = 12) in vec4 instanceZ;
layout(location = 13) in vec4 instanceColor;
uniform mat4 viewProjection; uniform vec3 lightDir; uniform float ambient;
out vec4 fragColor; out vec2 fragTexCoord;
void main(){ vec4 p = vec4(vertexPosition, 1.0);
             vec3 c0 = vec3(instanceX.x, instanceY.x, instanceZ.x), c1 = vec3(instanceX.y, instanceY.y, instanceZ.y),
                  c2 = vec3(instanceX.z, instanceY.z, instanceZ.z);
             // The cofactor matrix turns normals as the inverse transpose does, up to scale, without an inverse; it
             // still gives a flattened part (one size 0) the normal of its face.
             mat3 cof = mat3(cross(c1, c2), cross(c2, c0), cross(c0, c1));
             vec3 n = normalize(cof*vertexNormal*(dot(c0, cross(c1, c2)) < 0.0 ? -1.0 : 1.0));
             float d = max(dot(n, -normalize(lightDir)), 0.0);
             float sky = 0.5 + 0.5*n.y;
             float light = ambient*(0.75 + 0.25*sky) + (1.0-ambient)*d;
             fragColor = vec4(instanceColor.rgb*light, instanceColor.a); fragTexCoord = vertexTexCoord;
             gl_Position = viewProjection*vec4(dot(p, instanceX), dot(p, instanceY), dot(p, instanceZ), 1.0); }";

    private const string FlatFragmentShader = @"#version 330
in vec4 fragColor; in vec2 fragTexCoord;
out vec4 finalColor;
void main(){ finalColor = fragColor; }";

    private const string TexturedFragmentShader = @"#version 330
in vec4 fragColor; in vec2 fragTexCoord;
uniform sampler2D texture0;
out vec4 finalColor;
void main(){ finalColor = fragColor*texture(texture0, fragTexCoord); }";

    private static readonly uint[] InstanceLocations = [10, 11, 12, 13];

    /// <summary>Light direction in game space: from above, behind the street camera's left shoulder.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, -1f, 0.35f));
    public const float Ambient = 0.42f;

    private const int GlFloat = 0x1406;

    /// <summary>One drawn primitive: the rows of its render-space pose (x, y, z as dot products) and its colour.</summary>
    private struct Instance
    {
        public Vector4 X, Y, Z, Color;
    }

    /// <summary>The instances of one mesh and texture this frame, opaque or blended.</summary>
    private sealed class Batch(Mesh mesh, uint texture, bool blended)
    {
        public readonly Mesh Mesh = mesh;
        public readonly uint Texture = texture;
        public readonly bool Blended = blended;
        public Instance[] Items = new Instance[16];
        public int Count;
    }

    private readonly LitProgram flat, textured;
    private readonly uint whiteTexture;
    private readonly PrimitiveMeshes meshes = new();
    private readonly Dictionary<(uint Vao, uint Texture, bool Blended), Batch> batchByKey = new();
    /// <summary>Opaque batches first, then the blended ones.</summary>
    private readonly List<Batch> batches = new();
    private int opaqueBatches;
    private Instance[] upload = new Instance[256];
    private uint instanceBuffer;
    private int instanceCapacity;
    private readonly Plane[] frustum = new Plane[6];
    private const float FineRadiusPixels = 48f;
    /// <summary>Screen pixels per world unit at a distance of one in front of the eye, this frame.</summary>
    private float pixelsPerUnit;
    private readonly Dictionary<GMaterial, Texture2D?> materialTextures = new();
    private readonly Func<string, Texture2D?> textureByName;
    private Matrix4x4 lastView, lastProjection;

    public WorldRenderer(Func<string, Texture2D?> textureByName)
    {
        this.textureByName = textureByName;
        flat = new LitProgram(VertexShader, FlatFragmentShader);
        textured = new LitProgram(VertexShader, TexturedFragmentShader);
        whiteTexture = Rlgl.GetTextureIdDefault();
    }

    /// <summary>
    /// Works out what the world shows through a camera: the instances of every registered mesh in view and the
    /// shadows, kept until <see cref="Submit"/> sends them. Reads the scene, touches no graphics state, so the window
    /// can build the next frame while a software rasteriser is still at work on this one.
    /// </summary>
    public void Build(RenderWorld world, Camera? camera, bool placeholder)
    {
        int w = world.ScreenWidth, h = world.ScreenHeight;
        Matrix4x4 view, proj;
        if (camera != null)
        {
            view = camera.ViewMatrix;
            proj = camera.ProjectionMatrix;
        }
        else
        {
            // The placeholder's own street camera: at +x looking toward −x, a little above the ground.
            var rot = Vostrel.Platform.Objects.MathX.Euler(12f, -90f, 0f);
            view = RenderSpace.View(new Vector3(12f, 4f, 0f), rot);
            proj = RenderSpace.Perspective(40f, w / (float)h, 0.3f, 500f);
        }
        lastView = view;
        lastProjection = proj;
        RenderSpace.FrustumPlanes(view, proj, frustum);
        pixelsPerUnit = MathF.Abs(proj.M22) * h * 0.5f;

        foreach (var b in batches) b.Count = 0;
        if (placeholder) AddPlaceholderGround();

        var renderers = world.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn) continue;
            AddRenderer(r);
        }

        shadows.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.castShadow && r.IsDrawn) shadows.Add(ShadowOf(r));
        }
    }

    /// <summary>
    /// Draws what <see cref="Build"/> kept, then the particles and, when given, the collider outlines as they are
    /// now (the scene has not moved on since the build: the window runs the next game frame only after this).
    /// </summary>
    public void Submit(RenderWorld world, PhysicsWorld? colliders = null)
    {
        Begin3D(lastView, lastProjection);
        DrawBatches(batches, lastView * lastProjection);
        Rlgl.DisableDepthMask();
        DrawShadows(shadows);
        DrawParticles(world);
        Rlgl.EnableDepthMask();
        if (colliders != null) DrawColliders(colliders);
        EndMode3D();
    }

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 proj)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Conv.ToRaylib(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Conv.ToRaylib(view));
        Rlgl.EnableDepthTest();
    }

    private void AddPlaceholderGround()
    {
        var ground = Matrix4x4.CreateScale(40f, 1f, 60f);
        Add(meshes.Plane, ground, 0.7072f, new Vostrel.Platform.Objects.Color(0.42f, 0.45f, 0.4f), whiteTexture);
        for (int k = -3; k <= 3; k++)
        {
            var m = Matrix4x4.CreateTranslation(-3f, 0.5f, k * 4f);
            Add(meshes.Box, m, 0.8661f, k >= 0 ? new(0.85f, 0.45f, 0.3f) : new(0.3f, 0.5f, 0.85f), whiteTexture);
        }
    }

    private void AddRenderer(Renderer r)
    {
        var color = r.PartColor;
        uint tex = TextureOf(r.material)?.Id ?? whiteTexture;
        var s = r.size;
        var toWorld = r.Transform.LocalToWorld;
        // Each bound is the sphere round the unit primitive's box (half diagonal), scaled with it.
        switch (r.mesh)
        {
            case "sphere":
                Add(meshes.Sphere, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.center) * toWorld, 0.8661f, color, tex, meshes.FineSphere);
                break;
            case "cylinder":
                Add(meshes.Cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.center) * toWorld, 0.8661f, color, tex);
                break;
            case "plane":
                Add(meshes.Plane, Matrix4x4.CreateScale(s.X, 1f, s.Z) * Matrix4x4.CreateTranslation(r.center) * toWorld, 0.7072f, color, tex);
                break;
            case "capsule":
            {
                // A body between two caps as tall as the capsule is wide: the caps keep their depth and width.
                float radius = MathF.Max(s.X, s.Z) * 0.5f;
                float body = MathF.Max(0f, s.Y - 2f * radius);
                float bodyInCaps = radius > 0f ? body / (2f * radius) : 0f;
                float halfY = bodyInCaps * 0.5f + 0.5f;
                Add(meshes.Capsule(bodyInCaps), Matrix4x4.CreateScale(s.X, 2f * radius, s.Z) * Matrix4x4.CreateTranslation(r.center) * toWorld,
                    MathF.Sqrt(0.5f + halfY * halfY), color, tex, meshes.Capsule(bodyInCaps, fine: true));
                break;
            }
            default:
                Add(meshes.Box, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.center) * toWorld, 0.8661f, color, tex);
                break;
        }
    }

    /// <summary>
    /// Queues a unit primitive at a game-space pose unless its bounding sphere (<paramref name="radius"/> in the
    /// primitive's own units) lies wholly outside the view; <paramref name="fine"/>, when given, is drawn instead
    /// where that bound's radius on the screen passes <see cref="FineRadiusPixels"/>.
    /// </summary>
    private void Add(Mesh mesh, in Matrix4x4 gameToWorld, float radius, Vostrel.Platform.Objects.Color color, uint texture, Mesh? fine = null)
    {
        var m = gameToWorld;
        var centre = new Vector3(m.M41, m.M42, m.M43);
        float scale = MathF.Sqrt(MathF.Max(new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
            MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));
        float reach = radius * scale;
        for (int i = 0; i < frustum.Length; i++)
            if (Plane.DotCoordinate(frustum[i], centre) < -reach) return;
        if (fine is { } f)
        {
            float depth = Plane.DotCoordinate(frustum[4], centre);
            if (depth <= reach || reach * pixelsPerUnit > FineRadiusPixels * depth) mesh = f;
        }

        // A picture may have see-through texels; the content's plain colours are opaque.
        bool blended = color.A < 1f || texture != whiteTexture;
        var key = (mesh.VaoId, texture, blended);
        if (!batchByKey.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, texture, blended);
            batchByKey[key] = batch;
            if (blended) batches.Add(batch);
            else batches.Insert(opaqueBatches++, batch);
        }
        if (batch.Count == batch.Items.Length) Array.Resize(ref batch.Items, batch.Count * 2);
        var r = RenderSpace.FromGame(m);
        ref var it = ref batch.Items[batch.Count++];
        it.X = new Vector4(r.M11, r.M21, r.M31, r.M41);
        it.Y = new Vector4(r.M12, r.M22, r.M32, r.M42);
        it.Z = new Vector4(r.M13, r.M23, r.M33, r.M43);
        it.Color = new Vector4(color.R, color.G, color.B, color.A);
    }

    /// <summary>Uploads the instances in one buffer write, then draws each batch with one call.</summary>
    private void DrawBatches(List<Batch> batches, in Matrix4x4 viewProjection)
    {
        int total = 0;
        foreach (var b in batches) total += b.Count;
        if (total == 0) return;
        if (upload.Length < total) upload = new Instance[Math.Max(total, upload.Length * 2)];
        int at = 0;
        foreach (var b in batches)
        {
            Array.Copy(b.Items, 0, upload, at, b.Count);
            at += b.Count;
        }
        int stride = sizeof(Instance);
        if (instanceCapacity < total)
        {
            if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceCapacity = upload.Length;
            instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity * stride, true);
        }
        fixed (Instance* p = upload) Rlgl.UpdateVertexBuffer(instanceBuffer, p, total * stride, 0);

        var vp = Conv.ToRaylib(viewProjection);
        // Opaque parts skip blending: a software rasteriser otherwise reads back every covered sample.
        Rlgl.DisableColorBlend();
        LitProgram? bound = null;
        Rlgl.ActiveTextureSlot(0);
        int first = 0;
        foreach (var b in batches)
        {
            if (b.Count == 0) continue;
            if (b.Blended) Rlgl.EnableColorBlend();
            var program = b.Texture == whiteTexture ? flat : textured;
            if (program != bound)
            {
                bound = program;
                Rlgl.EnableShader(program.Shader.Id);
                Rlgl.SetUniformMatrix(program.ViewProjection, vp);
            }
            Rlgl.EnableTexture(b.Texture);
            Rlgl.EnableVertexArray(b.Mesh.VaoId);
            Rlgl.EnableVertexBuffer(instanceBuffer);
            for (int k = 0; k < InstanceLocations.Length; k++)
            {
                uint loc = InstanceLocations[k];
                Rlgl.SetVertexAttribute(loc, 4, GlFloat, false, stride, first * stride + k * sizeof(Vector4));
                Rlgl.EnableVertexAttribute(loc);
                Rlgl.SetVertexAttributeDivisor(loc, 1);
            }
            if (b.Mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, b.Mesh.TriangleCount * 3, null, b.Count);
            else Rlgl.DrawVertexArrayInstanced(0, b.Mesh.VertexCount, b.Count);
            first += b.Count;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
    }

    private Texture2D? TextureOf(GMaterial? m)
    {
        if (m == null || m.texture.Length == 0) return null;
        if (!materialTextures.TryGetValue(m, out var t))
        {
            t = textureByName(m.texture);
            materialTextures[m] = t;
        }
        return t;
    }

    /// <summary>A flat dark blob under a part: where (in render space), how wide and how dark.</summary>
    private readonly record struct Shadow(Vector3 At, float Radius, int Alpha);

    private readonly List<Shadow> shadows = new();

    private static Shadow ShadowOf(Renderer r)
    {
        var p = r.Transform.TransformPoint(r.center);
        var scale = r.Transform.LossyScale;
        float radius = MathF.Max(MathF.Abs(r.size.X * scale.X), MathF.Abs(r.size.Z * scale.Z)) * 0.75f;
        // The blob fades as the part rises, so a jump reads from the ground.
        float fade = Math.Clamp(1f - p.Y / 4f, 0.25f, 1f);
        return new Shadow(RenderSpace.FromGame(new Vector3(p.X, 0.012f, p.Z)), radius, (int)(125 * fade));
    }

    private static void DrawShadows(List<Shadow> list)
    {
        BeginBlendMode(BlendMode.Alpha);
        foreach (var s in list) DrawCylinder(s.At, s.Radius, s.Radius, 0.002f, 18, new Raylib_cs.Color(0, 0, 0, s.Alpha));
        EndBlendMode();
    }

    private static void DrawParticles(RenderWorld world)
    {
        var bursts = world.Bursts;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.IsActiveAndEnabled) continue;
            BeginBlendMode(burst.additive ? BlendMode.Additive : BlendMode.Alpha);
            var ps = burst.Particles;
            for (int i = 0; i < ps.Length; i++)
            {
                ref readonly var p = ref ps[i];
                if (!p.Alive) continue;
                float s = burst.SizeAt(p);
                if (s <= 0f) continue;
                DrawCube(RenderSpace.FromGame(p.Position), s, s, s, Conv.ToRaylib(burst.ColorAt(p)));
            }
            EndBlendMode();
        }
    }

    private readonly List<ColliderOutline> outlines = new();

    /// <summary>Collider outlines: static grey, kinematic yellow, dynamic green (dimmed while asleep).</summary>
    private void DrawColliders(PhysicsWorld physics)
    {
        outlines.Clear();
        physics.GetColliderOutlines(outlines);
        Rlgl.DisableDepthTest();
        foreach (var o in outlines)
        {
            var c = o.Motion switch
            {
                BodyMotion.Dynamic => new Raylib_cs.Color(60, 230, 90, 255),
                BodyMotion.Kinematic => new Raylib_cs.Color(240, 210, 40, 255),
                _ => new Raylib_cs.Color(190, 190, 190, 255),
            };
            if (o.Sleeping) c = new Raylib_cs.Color(c.R / 2, c.G / 2, c.B / 2, 255);
            switch (o.Shape)
            {
                case ColliderShape.Sphere:
                    DrawSphereWires(RenderSpace.FromGame(o.Position), o.Size.X * 0.5f, 6, 10, c);
                    break;
                case ColliderShape.Capsule:
                {
                    float radius = o.Size.X * 0.5f;
                    var half = Vector3.Transform(new Vector3(0, MathF.Max(0f, o.Size.Y * 0.5f - radius), 0), o.Rotation);
                    DrawCapsuleWires(RenderSpace.FromGame(o.Position - half), RenderSpace.FromGame(o.Position + half), radius, 8, 4, c);
                    break;
                }
                default:
                    DrawBoxWires(o.Position, o.Rotation, o.Size * 0.5f, c);
                    break;
            }
        }
        Rlgl.EnableDepthTest();
    }

    private static void DrawBoxWires(Vector3 centre, Quaternion rotation, Vector3 half, Raylib_cs.Color c)
    {
        Span<Vector3> p = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            p[i] = RenderSpace.FromGame(centre + Vector3.Transform(local, rotation));
        }
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DrawLine3D(p[i], p[i | bit], c);
    }

    public void Dispose()
    {
        meshes.Dispose();
        if (instanceBuffer != 0) Rlgl.UnloadVertexBuffer(instanceBuffer);
        flat.Dispose();
        textured.Dispose();
    }

    /// <summary>One of the two lighting programs, with its view-projection location; the light is set once.</summary>
    private sealed class LitProgram : IDisposable
    {
        public LitProgram(string vertex, string fragment)
        {
            Shader = LoadShaderFromMemory(vertex, fragment);
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile.");
            SetShaderValue(Shader, GetShaderLocation(Shader, "lightDir"), RenderSpace.FromGame(LightDirection), ShaderUniformDataType.Vec3);
            SetShaderValue(Shader, GetShaderLocation(Shader, "ambient"), Ambient, ShaderUniformDataType.Float);
            ViewProjection = GetShaderLocation(Shader, "viewProjection");
        }

        public Shader Shader { get; }
        public int ViewProjection { get; }

        public void Dispose() => UnloadShader(Shader);
    }
}
