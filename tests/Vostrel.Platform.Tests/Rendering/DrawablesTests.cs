/*
 * Covers what is drawn and when: the first frame of a new renderer, the palette colour each part
 * shows, and how particle bursts restart, pause and loop. Renderers come from templates in inline
 * JSON, while bursts are added straight to objects. Time advances only through t.Frames, scaled by
 * the engine clock, so the number of frames run decides how old a particle is when a test looks at
 * it.
 */
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;

namespace Vostrel.Platform.Tests.Rendering;

public class DrawablesTests : IDisposable
{
    private readonly TestEngine t = new();
    public void Dispose() => t.Dispose();

    private sealed class Spawner : Component
    {
        public Template? template;
        public GameObject? made;
        /// <summary>
        /// The check on made limits this to one part, created in the middle of the first frame's
        /// updates.
        /// </summary>
        protected internal override void Update() { if (made == null && template != null) made = template.Instantiate(); }
    }

    [Fact]
    public void A_renderer_made_during_a_frame_is_first_drawn_in_its_first_frame_when_it_has_posed()
    {
        var part = Template.FromJson("Part", """{ "name": "Part", "components": [ { "type": "MeshRenderer" } ] }""");
        var loaded = part.Instantiate();            // made outside a frame, as a scene load at start-up
        var spawner = new GameObject("Spawner").AddComponent<Spawner>();
        spawner.template = part;

        t.Frames(1);                                 // the spawner makes a part during this frame
        Assert.True(loaded.GetComponent<MeshRenderer>()!.IsDrawn);
        var made = spawner.made!.GetComponent<MeshRenderer>()!;
        Assert.True(made.IsActiveAndEnabled);
        // Being active is not enough: the part appeared partway through the frame, so drawing it
        // now could show it before it has been posed.
        Assert.False(made.IsDrawn);

        t.Frames(1);
        Assert.True(made.IsDrawn);
    }

    [Fact]
    public void Parts_sharing_one_material_show_their_own_palette_cells_and_body_and_equipment_are_two_kinds()
    {
        var skin = new Color(0.9f, 0.7f, 0.6f);
        var shirt = new Color(0.2f, 0.4f, 0.9f);
        var mat = new Material { color = Color.Gray, palette = new[] { skin, shirt } };
        t.Engine.Content.Add("hero", mat);
        var rig = Template.FromJson("Rig", """
            { "name": "Rig", "children": [
              { "name": "Head", "components": [ { "type": "SkinnedMeshRenderer", "mesh": "sphere", "material": { "asset": "hero" }, "paletteCell": 0 } ] },
              { "name": "Torso", "components": [ { "type": "SkinnedMeshRenderer", "material": { "asset": "hero" }, "paletteCell": 1 } ] },
              { "name": "Belt", "components": [ { "type": "MeshRenderer", "material": { "asset": "hero" }, "paletteCell": 7 } ] } ] }
            """).Instantiate();
        var body = rig.GetComponentsInChildren<SkinnedMeshRenderer>();
        var gear = rig.GetComponentsInChildren<MeshRenderer>();
        var world = t.Engine.GetOrAddSystem<RenderWorld>();

        Assert.Equal(new[] { "Head", "Torso" }, body.Select(p => p.Name));
        Assert.Equal(new[] { "Belt" }, gear.Select(p => p.Name));
        // Cells 0 and 1 pick skin and shirt. Belt asks for cell 7 of a two-entry palette and falls
        // back to the material's own colour.
        Assert.Equal(new[] { skin, shirt, Color.Gray }, rig.GetComponentsInChildren<Renderer>().Select(p => p.PartColor));
        Assert.Equal(3, world.Renderers.Count);
        rig.Transform.Find("Torso")!.GameObject.SetActive(false);
        Assert.Equal(2, world.Renderers.Count);

        // A colour choice swaps the material of both kinds alike.
        var red = new Material { color = new Color(1, 0, 0), palette = new[] { new Color(0.5f, 0, 0) } };
        // The body array was collected before Torso was switched off, so Torso gets the red
        // material too, although the world no longer lists it.
        foreach (Renderer r in body.Concat<Renderer>(gear)) r.material = red;
        // Head takes cell 0 of the new palette; Belt's cell 7 is again out of range and gives the
        // plain material colour.
        Assert.Equal(new[] { new Color(0.5f, 0, 0), new Color(1, 0, 0) }, world.Renderers.Select(r => r.PartColor));
    }

    [Fact]
    public void A_burst_restarts_when_its_object_is_activated_again_and_freezes_while_paused()
    {
        var go = new GameObject("Hit");
        var burst = go.AddComponent<ParticleBurst>();
        burst.count = 8;
        burst.lifetime = 0.3f;
        // Without jitter the particles all live equally long, so the counts below are exact.
        burst.lifetimeJitter = 0f;
        // The burst was added to an active object; switching it off and on starts it afresh with
        // the fields just set.
        go.SetActive(false);
        go.SetActive(true);
        int Alive() { int n = 0; foreach (var p in burst.Particles) if (p.Alive) n++; return n; }
        Assert.Equal(8, Alive());

        t.Engine.Clock.TimeScale = 0f;
        t.Frames(60);
        Assert.Equal(8, Alive());

        t.Engine.Clock.TimeScale = 1f;
        // Thirty frames of 1/60 s make 0.5 s, longer than the 0.3 s lifetime.
        t.Frames(30);
        Assert.Equal(0, Alive());
        Assert.False(burst.IsPlaying);

        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(8, Alive());
        // Right after activation no time has passed, so the reborn particles still sit at the
        // object's position.
        Assert.All(burst.Particles.ToArray(), p => Assert.Equal(go.Transform.Position, p.Position));
    }

    /// <summary>
    /// Rate times lifetime is the number of particles wanted at once: 12 × 0.2 = 2.4, 30 gives 6
    /// and 45 gives 9, which all fit in 10 slots. A rate of 120 would need 24, so there the slots
    /// set the limit.
    /// </summary>
    [Theory]
    // rate per second, particles at most, emitted in 2 s
    [InlineData(12f, 10, 24)]
    [InlineData(30f, 10, 60)]
    [InlineData(45f, 10, 90)]
    [InlineData(120f, 10, 100)] // 0.2 s lives in 10 slots: a new one only as an old one dies, 50 a second
    public void A_looping_burst_keeps_emitting_at_its_rate_within_its_count(float rate, int count, int emitted)
    {
        var go = new GameObject("Glow");
        go.SetActive(false); // set up before it first plays, as content binds its fields
        var glow = go.AddComponent<ParticleBurst>();
        glow.loop = true;
        glow.count = count;
        glow.rate = rate;
        glow.lifetime = 0.2f;
        glow.lifetimeJitter = 0f;
        go.SetActive(true);
        int born = 0, most = 0;
        for (int f = 0; f < 120; f++)
        {
            t.Frames(1);
            int alive = 0;
            foreach (var p in glow.Particles)
            {
                if (!p.Alive) continue;
                alive++;
                // An age of exactly zero is seen only in the frame of birth, so each particle is
                // counted once.
                if (p.Age == 0f) born++; // emitted at the end of this frame's step
            }
            most = Math.Max(most, alive);
        }
        Assert.True(glow.IsPlaying);
        // At rate 12 a frame is due only 0.2 of a particle, so births fall on whole frames and the
        // total may be slightly off the ideal.
        Assert.InRange(born, emitted - 2, emitted + 1);
        Assert.True(most <= count);
    }
}
