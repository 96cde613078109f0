/*
 * Checks the visual effects laid over play: the screen fader, the vignette for power-ups and
 * special bosses, colour cycling, the flicker that ends by hiding its owner, and the random enemy
 * looks. Each test builds a small object tree from JSON through Build, calls the effect, and steps
 * the engine with Frames, whose second argument is the frame length in seconds. Results are read
 * from the objects themselves, as colour, alpha, active state or material. The engine must exist
 * before anything is built, and xUnit gives each test its own.
 */
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Animation;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Cameras;

public class ScreenEffectsTests : IDisposable
{
    private readonly GameTestEngine t = new();
    public void Dispose() => t.Dispose();

    private static GameObject Build(string json) => Template.FromJson("fixture", json).Instantiate();

    /// <summary>
    /// The alpha of 0.4 is neither clear nor opaque, so a cover that no fade has touched can be
    /// told from one at either end of a fade.
    /// </summary>
    private const string Cover = """
        { "name": "Cover", "components": [ { "type": "Image", "color": [0.1, 0.2, 0.3, 0.4] }, { "type": "UIFader", "img": { "ref": "." } } ] }
        """;

    // ---- fader ----

    [Fact]
    public void A_fade_in_keeps_the_cover_for_its_wait_then_clears_it_over_its_time_and_hides_it()
    {
        var go = Build(Cover);
        var img = go.GetComponent<Image>()!;
        // The arguments are the type, the fading time and then the wait: 0.3 s of waiting and 1 s
        // of fading, so alpha is 0.5 at 0.8 s and 0 at 1.3 s.
        go.GetComponent<UIFader>()!.Fade(FadeType.FadeIn, 1f, 0.3f);
        t.Frames(2, 0.1f);                 // 0.2 s: untouched
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), img.color);
        t.Frames(1, 0.1f);                 // 0.3 s: opaque in its own colour
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 1f), img.color);
        t.Frames(5, 0.1f);                 // 0.8 s
        Assert.Equal(0.5f, img.color.A, 2);
        t.Frames(5, 0.1f);                 // 1.3 s
        Assert.Equal(0f, img.color.A, 2);
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void A_fade_out_covers_the_screen_within_its_time_and_leaves_the_cover_shown()
    {
        var go = Build(Cover);
        var img = go.GetComponent<Image>()!;
        // Switched off first, so the check after the first frame shows that the fade itself turns
        // the image on.
        img.Enabled = false;
        go.GetComponent<UIFader>()!.Fade(FadeType.FadeOut, 0.3f, 0f);
        t.Frames(1, 0.05f);                // a wait of 0 lasts to the next frame; then it starts clear
        Assert.True(img.Enabled);
        Assert.Equal(0f, img.color.A);
        // Three frames of 0.05 s are half of the 0.3 s fade; the four after them go past its end,
        // where alpha must hold at 1.
        t.Frames(3, 0.05f);
        Assert.Equal(0.5f, img.color.A, 2);
        t.Frames(4, 0.05f);                // 0.3 s of fading behind it
        Assert.Equal(1f, img.color.A);
        Assert.True(go.ActiveSelf);
    }

    [Theory]
    [InlineData(2, true)]                  // not a fade type
    [InlineData(-1, true)]
    [InlineData(0, false)]                 // a fade-in without a cover image
    public void A_fade_of_an_unknown_type_or_without_a_cover_does_nothing(int type, bool withImage)
    {
        var go = Build(Cover);
        var fader = go.GetComponent<UIFader>()!;
        // Only the fader's reference is cleared. The Image stays on the object, so its alpha can
        // still be read below.
        if (!withImage) fader.img = null;
        fader.Fade((FadeType)type, 0.5f, 0f);
        // 2 s is well past the 0.5 s asked for, so a fade that had started would have changed the
        // alpha or hidden the object by now.
        t.Frames(20, 0.1f);
        Assert.True(go.ActiveSelf);
        Assert.Equal(0.4f, go.GetComponent<Image>()!.color.A);
    }

    // ---- vignette ----

    private const string Vignette = """
        { "components": [ { "type": "ColorEffectScript", "_effectVignette": { "ref": "Vignette" },
                            "_powerUp": { "colorKeys": [ { "color": "#FF8000", "time": 0 } ] },
                            "_specialBoss": { "colorKeys": [ { "color": "#800080", "time": 0 } ] } } ],
          "children": [ { "name": "Vignette", "components": [
            { "type": "Image" }, { "type": "TransparencyGroup", "alpha": 0 }, { "type": "ImageEffectt" } ] } ] }
        """;

    /// <summary>
    /// Hides the vignette before AwakeProc, so tests start from a hidden vignette with alpha 0 and
    /// any showing of it comes from the effect they call.
    /// </summary>
    private ColorEffectScript BuildVignette()
    {
        var effects = Build(Vignette).GetComponent<ColorEffectScript>()!;
        effects._effectVignette.SetActive(false); // as the level set-up does
        effects.AwakeProc();
        return effects;
    }

    [Fact]
    public void Power_up_fades_the_vignette_in_and_its_end_fades_it_out_and_hides_it()
    {
        var fx = BuildVignette();
        t.Frames(1, 0.1f);                 // in play: the frame time is that of the frame calling it
        fx.PowerUpEffect();
        Assert.True(fx._effectVignette.ActiveSelf);
        Assert.Same(fx._powerUp, fx.vignetteColor.ColorTransition);
        Assert.Equal(1.6f, fx.vignetteColor.speed);
        t.Frames(3, 0.1f);
        // Alpha rises by 0.2 in each 0.1 s frame, a full fade in 0.5 s; six frames would make 1.2,
        // so the value must stop at 1.
        Assert.Equal(0.6f, fx.vignetteGroup.Alpha, 3);
        t.Frames(3, 0.1f);
        Assert.Equal(1f, fx.vignetteGroup.Alpha);
        Assert.True(fx._effectVignette.ActiveSelf); // a fade to 1 leaves it shown

        fx.DisableEffect();
        // 0.6 s, a little more than the 0.5 s the fade needs.
        t.Frames(6, 0.1f);
        Assert.Equal(0f, fx.vignetteGroup.Alpha);
        Assert.False(fx._effectVignette.ActiveSelf); // a fade to exactly 0 hides it, so a clear vignette costs nothing
    }

    [Fact]
    public void Ending_a_power_up_while_the_vignette_is_hidden_does_nothing()
    {
        var fx = BuildVignette();
        fx.DisableEffect();
        t.Frames(10, 0.1f);
        Assert.False(fx._effectVignette.ActiveSelf);
        Assert.Equal(0f, fx.vignetteGroup.Alpha);
    }

    [Fact]
    public void A_special_boss_scene_keeps_its_vignette_through_a_power_up_and_its_end()
    {
        var fx = BuildVignette();
        // No frame runs between this call and the checks, so the boss vignette must appear at full
        // alpha at once.
        fx.SpecialBossEffect();
        Assert.True(fx._effectVignette.ActiveSelf);
        Assert.Equal(1f, fx.vignetteGroup.Alpha);
        Assert.Same(fx._specialBoss, fx.vignetteColor.ColorTransition);
        Assert.Equal(1f, fx.vignetteColor.speed);

        fx.PowerUpEffect();                // only the colours change: no fade from 0
        Assert.Equal(1f, fx.vignetteGroup.Alpha);
        Assert.Same(fx._powerUp, fx.vignetteColor.ColorTransition);
        Assert.Equal(1.6f, fx.vignetteColor.speed);

        fx.DisableEffect();
        // 1 s is twice as long as a vignette fade takes, so a fade-out begun by mistake would show
        // in the checks below.
        t.Frames(10, 0.1f);
        Assert.True(fx._effectVignette.ActiveSelf);
        Assert.Equal(1f, fx.vignetteGroup.Alpha);
        Assert.Same(fx._specialBoss, fx.vignetteColor.ColorTransition);
        Assert.Equal(1f, fx.vignetteColor.speed);
    }

    // ---- colour cycling ----

    [Theory]
    [InlineData("ImageEffectt", "Image")]
    [InlineData("TextEffect", "Label")]
    public void Colour_cycling_runs_along_the_gradient_and_back_every_two_over_speed_seconds(string effect, string graphic)
    {
        // With two dollar signs only doubled braces are filled in, so the single braces of the
        // JSON stay as they are. The speed of 3.5 is repeated in the half period below, and the
        // two must change together.
        var go = Build($$"""
            { "components": [ { "type": "{{graphic}}" }, { "type": "{{effect}}", "speed": 3.5,
              "ColorTransition": { "colorKeys": [ { "color": "#000000", "time": 0 }, { "color": "#FFFFFF", "time": 1 } ],
                                   "alphaKeys": [ { "alpha": 0.2, "time": 0 }, { "alpha": 1, "time": 1 } ] } } ] }
            """);
        // Asking for the base type lets the same checks serve both the Image and the Label row.
        var g = go.GetComponent<Graphic>()!;
        float half = 1f / 3.5f;            // start to end of the gradient; back again in as long
        t.Frames(1, half / 2f);
        Assert.Equal(0.5f, g.color.R, 3);
        // Halfway between the alpha keys: 0.2 + 0.8 / 2 = 0.6, while red is halfway from 0 to 1.
        Assert.Equal(0.6f, g.color.A, 3);  // alpha included
        t.Frames(1, half / 2f);
        Assert.Equal(1f, g.color.R, 3);
        t.Frames(2, half / 2f);            // 2 ÷ 3.5 s: back at the start
        Assert.Equal(0f, g.color.R, 3);
        Assert.Equal(0.2f, g.color.A, 3);
    }

    // ---- flicker ----

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.29289f)]
    [InlineData(1f, 1f)]
    public void The_sine_ease_starts_slowly(float t01, float expected)
    {
        // The curve is 1 - cos(t * π / 2): at 0.5 that is 1 - 0.70711 = 0.29289.
        Assert.Equal(expected, EaseMath.SineEaseIn(0f, 1f, t01), 4);
        // The second argument is the end value, not the change: from 10 to 14 at 0.5 gives 10 + 4
        // * 0.29289 = 11.17.
        Assert.Equal(10f + 4f * expected, EaseMath.SineEaseIn(10f, 14f, t01), 4);
    }

    [Fact]
    public void A_flicker_waits_then_blinks_faster_and_faster_and_hides_its_owner()
    {
        // Body starts shown and Head hidden, so the wait can be seen to leave both alone, and the
        // blinking to bring them to one shared state.
        var go = Build("""
            { "components": [ { "type": "Flicker", "GFX": [ { "ref": "Body" }, { "ref": "Head" } ] } ],
              "children": [ { "name": "Body" }, { "name": "Head", "active": false } ] }
            """);
        var flicker = go.GetComponent<Flicker>()!;
        var body = go.Transform.Find("Body")!.GameObject;
        var head = go.Transform.Find("Head")!.GameObject;
        flicker.StartCoroutine(flicker.FlickerCoroutine(1.5f));

        for (int i = 0; i < 14; i++)       // 1.4 s: untouched
        {
            t.Frames(1, 0.1f);
            Assert.True(body.ActiveSelf);
            Assert.False(head.ActiveSelf);
        }
        t.Frames(10, 0.01f);               // 1.5 s: the blinking starts
        int changes = 0, firstHalf = 0;
        bool last = body.ActiveSelf;
        // 148 frames make 1.48 s and stop just short of the end, because the owner must still be
        // active at each check in the loop.
        for (int i = 0; i < 148; i++)      // its 1.5 s in 10 ms frames
        {
            Assert.Equal(body.ActiveSelf, head.ActiveSelf); // every object blinks together
            Assert.True(go.ActiveSelf);
            t.Frames(1, 0.01f);
            // Frame 74 is the middle of the loop; more changes after it than before it means that
            // the blinks come closer together.
            if (body.ActiveSelf != last) { changes++; if (i < 74) firstHalf++; }
            last = body.ActiveSelf;
        }
        Assert.True(changes - firstHalf > firstHalf, $"blinks speed up: {firstHalf} then {changes - firstHalf}");
        // Another 0.2 s takes the blinking past its end, where the owner itself is hidden.
        t.Frames(2, 0.1f);
        Assert.False(go.ActiveSelf);
    }

    // ---- random looks ----

    [Fact]
    public void Every_renderer_of_an_enemy_gets_the_same_random_look()
    {
        // The session serves only as the holder of the list of looks, and reaches the enemy
        // through the AwakeProc call.
        var session = Build("""
            { "active": false, "components": [ { "type": "GamePlayManager", "_enemyRandomMaterials": [
              { "asset": "materials/enemy/Look1" }, { "asset": "materials/enemy/Look2" }, { "asset": "materials/enemy/Look3" } ] } ] }
            """).GetComponent<GamePlayManager>()!;
        var enemy = Build("""
            { "components": [ { "type": "RandomMaterials" } ],
              "children": [
                { "name": "Hips", "components": [ { "type": "SkinnedMeshRenderer" } ],
                  "children": [ { "name": "Head", "components": [ { "type": "SkinnedMeshRenderer" } ],
                                  "children": [ { "name": "Cap", "active": false, "components": [ { "type": "MeshRenderer" } ] } ] },
                                { "name": "Bat", "components": [ { "type": "MeshRenderer" } ] } ] } ] }
            """);
        // The one scripted draw, 2, picks the third look, which the four renderers must then
        // share.
        t.Engine.Random = new ScriptedRandom(2);
        var looks = enemy.GetComponent<RandomMaterials>()!;
        looks.AwakeProc(session);

        // Hips and Head are the skinned ones; Bat and the inactive Cap are the plain meshes.
        Assert.Equal(2, looks.skinnedRenderers.Count);   // the body
        Assert.Equal(2, looks.meshRenderers.Count);      // what it wears or holds, hidden ones included
        var renderers = enemy.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.Equal(4, renderers.Count);
        Assert.All(renderers, r => Assert.Same(session._enemyRandomMaterials[2], r.material));
    }

    [Fact]
    public void An_enemy_keeps_its_own_look_when_the_street_has_none()
    {
        // No list of looks is given here, so there is nothing to draw from and the material from
        // the enemy's own JSON must remain.
        var session = Build("""{ "active": false, "components": [ { "type": "GamePlayManager" } ] }""").GetComponent<GamePlayManager>()!;
        var enemy = Build("""{ "components": [ { "type": "RandomMaterials" }, { "type": "MeshRenderer", "material": { "asset": "materials/Humanoid" } } ] }""");
        enemy.GetComponent<RandomMaterials>()!.AwakeProc(session);
        Assert.Equal("materials/Humanoid", enemy.GetComponent<MeshRenderer>()!.material!.Name);
    }
}
