using System.Numerics;
using Raylib_cs;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;
using GMaterial = Vostrel.Platform.Rendering.Material;
using RMaterial = Raylib_cs.Material;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// Draws the 3D world: primitive meshes lit by one directional light with ambient, shadow blobs, particles.
/// Game-space poses are mirrored into raylib's right-handed space here (see <see cref="RenderSpace"/>), and the
/// camera matrices are the Platform's own, so what tests compute headless is what the window shows.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const string VertexShader = @"#version 330
in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
uniform mat4 mvp; uniform mat4 matNormal;
out vec3 fragNormal; out vec2 fragTexCoord;
void main(){ fragNormal = normalize(vec3(matNormal*vec4(vertexNormal,0.0))); fragTexCoord = vertexTexCoord;
             gl_Position = mvp*vec4(vertexPosition,1.0); }";

    private const string FragmentShader = @"#version 330
in vec3 fragNormal; in vec2 fragTexCoord;
uniform sampler2D texture0; uniform vec4 colDiffuse; uniform vec3 lightDir; uniform float ambient;
out vec4 finalColor;
void main(){ vec3 n = normalize(fragNormal);
             float d = max(dot(n, -normalize(lightDir)), 0.0);
             float sky = 0.5 + 0.5*n.y;
             float light = ambient*(0.75 + 0.25*sky) + (1.0-ambient)*d;
             vec4 tex = texture(texture0, fragTexCoord);
             finalColor = vec4(tex.rgb*colDiffuse.rgb*light, tex.a*colDiffuse.a); }";

    /// <summary>Light direction in game space: from above, behind the street camera's left shoulder.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.55f, -1f, 0.35f));
    public const float Ambient = 0.42f;

    private readonly Shader shader;
    private RMaterial material;
    private readonly Texture2D whiteTexture;
    private readonly Mesh box, sphere, cylinder, plane;
    private readonly Dictionary<GMaterial, Texture2D?> materialTextures = new();
    private readonly Func<string, Texture2D?> textureByName;

    public WorldRenderer(Func<string, Texture2D?> textureByName)
    {
        this.textureByName = textureByName;
        shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        if (!IsShaderValid(shader)) throw new InvalidOperationException("The lighting shader did not compile.");
        var l = RenderSpace.FromGame(LightDirection);
        SetShaderValue(shader, GetShaderLocation(shader, "lightDir"), l, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "ambient"), Ambient, ShaderUniformDataType.Float);
        material = LoadMaterialDefault();
        material.Shader = shader;
        whiteTexture = material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        box = GenMeshCube(1, 1, 1);
        sphere = GenMeshSphere(0.5f, 14, 20);
        cylinder = GenMeshCylinder(0.5f, 1f, 20);
        plane = GenMeshPlane(1, 1, 1, 1);
    }

    /// <summary>Draws every registered mesh, shadow and particle through a camera.</summary>
    public void Draw(RenderWorld world, Camera? camera, bool placeholder, PhysicsWorld? colliders = null)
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
        Begin3D(view, proj);

        if (placeholder) DrawPlaceholderGround();

        var meshes = world.Renderers;
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (!r.IsDrawn) continue;
            DrawRenderer(r);
        }

        Rlgl.DisableDepthMask();
        BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < meshes.Count; i++)
        {
            var r = meshes[i];
            if (r.castShadow && r.IsDrawn) DrawShadow(r);
        }
        EndBlendMode();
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

    private void DrawPlaceholderGround()
    {
        var ground = Matrix4x4.CreateScale(40f, 1f, 60f);
        DrawLit(plane, ground, new Vostrel.Platform.Objects.Color(0.42f, 0.45f, 0.4f), null);
        for (int k = -3; k <= 3; k++)
        {
            var m = Matrix4x4.CreateScale(1f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0.5f, k * 4f);
            DrawLit(box, m, k >= 0 ? new(0.85f, 0.45f, 0.3f) : new(0.3f, 0.5f, 0.85f), null);
        }
    }

    private void DrawRenderer(Renderer r)
    {
        var color = r.PartColor;
        var tex = TextureOf(r.material);
        var s = r.size;
        var toWorld = r.Transform.LocalToWorld;
        switch (r.mesh)
        {
            case "sphere":
                DrawLit(sphere, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.center) * toWorld, color, tex);
                break;
            case "cylinder":
                DrawLit(cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.center) * toWorld, color, tex);
                break;
            case "plane":
                DrawLit(plane, Matrix4x4.CreateScale(s.X, 1f, s.Z) * Matrix4x4.CreateTranslation(r.center) * toWorld, color, tex);
                break;
            case "capsule":
            {
                float radius = MathF.Max(s.X, s.Z) * 0.5f;
                float body = MathF.Max(0f, s.Y - 2f * radius);
                var c = r.center;
                DrawLit(cylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0) * Matrix4x4.CreateScale(s.X, body, s.Z) * Matrix4x4.CreateTranslation(c) * toWorld, color, tex);
                var cap = Matrix4x4.CreateScale(s.X, 2f * radius, s.Z);
                DrawLit(sphere, cap * Matrix4x4.CreateTranslation(c + new Vector3(0, body * 0.5f, 0)) * toWorld, color, tex);
                DrawLit(sphere, cap * Matrix4x4.CreateTranslation(c - new Vector3(0, body * 0.5f, 0)) * toWorld, color, tex);
                break;
            }
            default:
                DrawLit(box, Matrix4x4.CreateScale(s) * Matrix4x4.CreateTranslation(r.center) * toWorld, color, tex);
                break;
        }
    }

    private void DrawLit(Mesh mesh, in Matrix4x4 gameToWorld, Vostrel.Platform.Objects.Color color, Texture2D? texture)
    {
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Conv.ToRaylib(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? whiteTexture;
        DrawMesh(mesh, material, Conv.ToRaylib(RenderSpace.FromGame(gameToWorld)));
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

    private static void DrawShadow(Renderer r)
    {
        var p = r.Transform.TransformPoint(r.center);
        var scale = r.Transform.LossyScale;
        float radius = MathF.Max(MathF.Abs(r.size.X * scale.X), MathF.Abs(r.size.Z * scale.Z)) * 0.75f;
        // The blob fades as the part rises, so a jump reads from the ground.
        float fade = Math.Clamp(1f - p.Y / 4f, 0.25f, 1f);
        var at = RenderSpace.FromGame(new Vector3(p.X, 0.012f, p.Z));
        DrawCylinder(at, radius, radius, 0.002f, 18, new Raylib_cs.Color(0, 0, 0, (int)(125 * fade)));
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
        UnloadMesh(box);
        UnloadMesh(sphere);
        UnloadMesh(cylinder);
        UnloadMesh(plane);
        UnloadShader(shader);
    }
}
