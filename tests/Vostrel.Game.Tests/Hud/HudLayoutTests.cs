using System.Numerics;
using Vostrel.Game.Tests.Session;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;

namespace Vostrel.Game.Tests.Hud;

/// <summary>The street's HUD on screen, with the local advert stand-in's banner up as a street from the menu has it.</summary>
[Collection(GameSessionCollection.Name)]
public sealed class HudLayoutTests : IDisposable
{
    private readonly StreetFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_banner_strip_covers_nothing_of_the_hud_and_the_hud_keeps_off_the_middle_of_the_fight(int width, int height)
    {
        // The advert manager as the start-up scene leaves it: the street shows the banner.
        Resources.Load<Template>("ads/AdManager").Instantiate();
        GameSession.district = 0;
        f.Engine.Scenes.LoadScene(StreetStart.SceneName);
        f.Engine.GetOrAddSystem<RenderWorld>().SetScreenSize(width, height);
        f.GameSecondsUntil(() => Banner() is { ActiveSelf: true });
        f.Frames(1);
        var banner = Banner()!;
        var (bannerMin, bannerMax) = banner.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.InRange(bannerMax.X - bannerMin.X, 190f, 330f);   // 320 × 50 at 720 lines, scaled with the height

        // The middle of the fight: the street's lanes between the corners that hold the controls.
        var middleMin = new Vector2(width * 0.3f, height * 0.45f);
        var middleMax = new Vector2(width * 0.7f, height);
        var shown = StreetPlacementTests.Hud("HUD").GetComponentsInChildren<Graphic>()
            .Where(g => g.IsActiveAndEnabled && g.color.A > 0f && (g is not Label l || l.Text.Length > 0)).ToList();
        Assert.Contains(shown, g => g.Name == "BarFill");   // the power meter is among them
        foreach (var g in shown)
        {
            var (min, max) = g.GetComponent<RectTransform>()!.ScreenBounds();
            Assert.False(Overlap(min, max, bannerMin, bannerMax), $"the banner covers '{g.Name}' ({min}–{max})");
            Assert.False(Overlap(min, max, middleMin, middleMax), $"'{g.Name}' sits over the middle of the fight ({min}–{max})");
        }
    }

    private static GameObject? Banner() => GameObject.Find("AdvertStandIn")?.Transform.Find("Banner")?.GameObject;

    private static bool Overlap(Vector2 aMin, Vector2 aMax, Vector2 bMin, Vector2 bMax) =>
        aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
}
