/*
 * Builds the advert placeholders once and afterwards copies the network's state into them. Create
 * makes the canvas, hands over the network and runs Build, which fills the widget fields that
 * Refresh depends on. From then on Update passes time to the network, and LateUpdate runs Refresh,
 * which reads the network's properties and decides what is visible. The buttons call straight back
 * into the network, so what is on show is decided there; the state kept here is the widgets and
 * the values last written to the labels. Build composes its widgets from small helpers that all
 * end in Node.
 */
using System.Globalization;
using System.Numerics;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;
using Vostrel.Platform.UI;

namespace Vostrel.Platform.Services;

/// <summary>
/// What the local advert stand-in draws: its own canvas above every other, kept across scene loads, holding the
/// banner and the two advert cards. Each frame it gives the network its real time step, then shows what the network
/// has on show. A card covers the whole screen, so the game beneath cannot be clicked while it is up.
/// </summary>
internal sealed class LocalAdOverlay : Component
{
    public const int SortOrder = 32000;

    private static readonly Color Ink = Rgb(0x1E2430), Muted = Rgb(0x5A6272), Paper = Rgb(0xFBF7EE),
        Slate = Rgb(0x2B3242), Amber = Rgb(0xF2B33D), Track = Rgb(0xDDD6C6), Screen = Rgb(0x161B27);

    /// <summary>
    /// Set by Create after the component is added; the widget fields below are filled by Build.
    /// Refresh uses them without null checks, so neither step may be left out or moved after it.
    /// </summary>
    private LocalAdNetwork network = null!;
    private GameObject banner = null!, interstitial = null!, rewarded = null!;
    private RectTransform bannerRect = null!;
    private Label countdown = null!, placement = null!, closeText = null!;
    private Image progress = null!;
    /// <summary>
    /// What the countdown and close labels now say. The seconds left never fall below 0, so -1
    /// matches no real value and forces a write.
    /// </summary>
    private int shownSeconds = -1;
    private bool shownGranted;
    private string shownPlacement = "";

    /// <summary>
    /// The network must be assigned before Build, which binds the buttons to its methods. The
    /// closing Refresh then sets which of the banner and cards are active, so that they do not all
    /// stay up until the first LateUpdate.
    /// </summary>
    internal static LocalAdOverlay Create(Engine engine, LocalAdNetwork network)
    {
        var root = new GameObject(engine, "AdvertStandIn", dormant: false);
        engine.Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        // The sizes in Build are units of this layout: the taller card, 500 units, fits within its
        // 720.
        canvas.referenceResolution = new Vector2(1280f, 720f);
        canvas.matchWidthOrHeight = 1f;
        canvas.sortOrder = SortOrder;
        var o = root.AddComponent<LocalAdOverlay>();
        o.network = network;
        o.Build(root.Transform);
        o.Refresh();
        return o;
    }

    /// <summary>
    /// Unscaled time keeps loads and the countdown running when the game slows or stops its own
    /// clock. Tick raises the network's events, so the game's handlers run inside this call.
    /// </summary>
    protected internal override void Update() => network.Tick(Engine.Clock.UnscaledDeltaTime);

    // After the game's own frame, so a banner hidden or shown this frame is drawn so at once.
    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        banner.SetActive(network.IsBannerVisible);
        if (network.IsBannerVisible)
        {
            // One point serves as anchor and pivot, so the banner's own edge meets the screen's
            // edge; with a centred pivot half of it would hang outside. Top gives (0.5, 1), and
            // any other position falls to the bottom.
            float y = network.BannerPosition == AdBannerPosition.Top ? 1f : 0f;
            bannerRect.anchorMin = bannerRect.anchorMax = bannerRect.pivot = new Vector2(0.5f, y);
            bannerRect.sizeDelta = new Vector2(network.BannerSize.Width, network.BannerSize.Height);
        }
        interstitial.SetActive(network.Showing == AdShowing.Interstitial);
        bool video = network.Showing == AdShowing.RewardedVideo;
        rewarded.SetActive(video);
        if (!video)
        {
            // Forgets the last countdown, so the first refresh of the next video writes both texts
            // again.
            shownSeconds = -1;
            return;
        }

        // Texts change a few times per video, never every frame.
        float total = network.VideoSeconds;
        // The bar grows as time runs out: with 0.75 of 3 seconds left it is 1 - 0.25 = 0.75 full.
        // A length of 0 is a permitted setting, and the guard keeps it from dividing 0 by 0.
        progress.FillAmount = total <= 0f ? 1f : 1f - network.VideoSecondsLeft / total;
        // Rounded up, so 2.1 seconds left reads as 3 and 0 appears only when nothing is left.
        int seconds = (int)MathF.Ceiling(network.VideoSecondsLeft);
        // The seconds alone are not enough: a video of length 0 stays at 0 before and after its
        // reward, and only the change of the flag turns "Reward in 0 s" into "Reward earned".
        if (seconds != shownSeconds || network.RewardGranted != shownGranted)
        {
            shownSeconds = seconds;
            shownGranted = network.RewardGranted;
            countdown.Text = shownGranted ? "Reward earned"
                : string.Format(CultureInfo.InvariantCulture, "Reward in {0} s", seconds);
            closeText.Text = shownGranted ? "Close" : "Skip (no reward)";
        }
        // Compares the reference, which is cheap each frame; an equal text in another string
        // object costs just one more write.
        if (!ReferenceEquals(shownPlacement, network.Placement))
        {
            shownPlacement = network.Placement;
            placement.Text = "Placement: " + (shownPlacement.Length > 0 ? shownPlacement : "(none)");
        }
    }

    private void Build(Transform root)
    {
        // The banner: the network's size in canvas units, flush with the top (or bottom) edge.
        banner = Box(root, "Banner", Centre, new Vector2(320, 50), Vector2.Zero, Slate, Rounded(0.12f));
        bannerRect = banner.GetComponent<RectTransform>()!;
        var face = Box(banner.Transform, "Face", Centre, Vector2.Zero, Vector2.Zero, Paper, Rounded(0.1f));
        // The inset leaves 2 units of the darker box showing as a border, and stretching lets the
        // face follow the size Refresh gives the banner.
        Stretch(face, inset: 2f);
        // Offsets go to a node's centre, so sums here read as left edge plus half the width: 10 +
        // 15 starts the 30-wide badge at 10, and 50 + 130 starts the 260-wide texts at 50, clear
        // of its end at 40.
        Badge(face.Transform, new Vector2(10 + 15, 0), new Vector2(30, 20), 13);
        Text(face.Transform, "Title", "Test advert", 15, Ink, TextAnchor.MiddleLeft,
            new Vector2(0, 0.5f), new Vector2(50 + 130, 9), new Vector2(260, 20));
        Text(face.Transform, "Note", PlaceholderLine, 11, Muted, TextAnchor.MiddleLeft,
            new Vector2(0, 0.5f), new Vector2(50 + 130, -10), new Vector2(260, 16));

        interstitial = Cover(root, "Interstitial");
        var card = Box(interstitial.Transform, "Card", Centre, new Vector2(720, 420), Vector2.Zero, Paper, Rounded(0.05f));
        Header(card.Transform, "Interstitial advert");
        Text(card.Transform, "Headline", "Advert placeholder", 48, Ink, TextAnchor.MiddleCenter, Centre,
            new Vector2(0, 30), new Vector2(640, 64));
        Text(card.Transform, "Note", "No real advert is shown. Close it to go back to the game.", 20, Muted,
            TextAnchor.MiddleCenter, Centre, new Vector2(0, -30), new Vector2(640, 30));
        var x = Box(card.Transform, "Close", new Vector2(1, 1), new Vector2(48, 48), new Vector2(-40, -40), Slate,
            Sprite.Shape(SpriteShape.Circle));
        x.AddComponent<Button>().AddListener(network.Close);
        var cross = Box(x.Transform, "Cross", Centre, new Vector2(20, 20), Vector2.Zero, Color.White, Sprite.Shape(SpriteShape.Cross));
        // The cross lies over the button, so it must let clicks through to it.
        cross.GetComponent<Image>()!.raycastTarget = false;
        Text(card.Transform, "Hint", "Close", 16, Muted, TextAnchor.MiddleCenter, new Vector2(1, 1),
            new Vector2(-40, -84), new Vector2(80, 22));

        rewarded = Cover(root, "RewardedVideo");
        card = Box(rewarded.Transform, "Card", Centre, new Vector2(760, 500), Vector2.Zero, Paper, Rounded(0.05f));
        Header(card.Transform, "Rewarded video");
        var screen = Box(card.Transform, "Video", Centre, new Vector2(640, 230), new Vector2(0, 50), Screen, Rounded(0.06f));
        var play = Box(screen.Transform, "Play", Centre, new Vector2(54, 54), new Vector2(-250, 0), Amber,
            Sprite.Shape(SpriteShape.Triangle));
        play.GetComponent<Image>()!.raycastTarget = false;
        Text(screen.Transform, "Headline", "Advert placeholder", 40, Color.White, TextAnchor.MiddleCenter, Centre,
            new Vector2(30, 22), new Vector2(520, 54));
        Text(screen.Transform, "Note", "no real advert is shown", 20, Rgb(0xAEB6C6), TextAnchor.MiddleCenter, Centre,
            new Vector2(30, -26), new Vector2(520, 30));
        var track = Box(card.Transform, "Progress", Centre, new Vector2(640, 8), new Vector2(0, -85), Track, null);
        var fill = Box(track.Transform, "Fill", Centre, Vector2.Zero, Vector2.Zero, Amber, null);
        Stretch(fill, inset: 0f);
        progress = fill.GetComponent<Image>()!;
        progress.fillMethod = FillMethod.Horizontal;
        countdown = Text(card.Transform, "Countdown", "", 22, Ink, TextAnchor.MiddleLeft, Centre,
            new Vector2(-170, -122), new Vector2(300, 30));
        placement = Text(card.Transform, "Placement", "", 14, Muted, TextAnchor.MiddleLeft, Centre,
            new Vector2(-170, -150), new Vector2(300, 22));
        // The row is tight: the countdown's box ends at x = -20, this button spans -14 to 156 and
        // the next 170 to 340. Widening one means moving the others.
        var learn = TextButton(card.Transform, "LearnMore", "Learn more", new Vector2(71, -136), Track, Ink);
        learn.AddListener(network.Click);
        var close = TextButton(card.Transform, "Close", "", new Vector2(255, -136), Slate, Color.White);
        close.AddListener(network.Close);
        // The label starts empty; Refresh words it according to whether the reward has been
        // earned.
        closeText = close.GetComponentInChildren<Label>()!;
    }

    private const string PlaceholderLine = LocalAdNetwork.PlaceholderText;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The backdrop's image, unlike the decorations, is left able to take clicks, which keeps them
    /// from the game.
    /// </summary>
    private GameObject Cover(Transform root, string name)
    {
        var cover = Box(root, name, Centre, Vector2.Zero, Vector2.Zero, new Color(0.03f, 0.04f, 0.07f, 0.84f), null);
        Stretch(cover, inset: 0f);
        return cover;
    }

    /// <summary>
    /// Despite its name it also writes the notice, anchored to the card's bottom edge.
    /// </summary>
    private void Header(Transform card, string title)
    {
        Badge(card, new Vector2(28 + 19, -34), new Vector2(38, 24), 15, top: true);
        Text(card, "Kind", title.ToUpperInvariant(), 16, Muted, TextAnchor.MiddleLeft, new Vector2(0, 1),
            new Vector2(84 + 150, -34), new Vector2(300, 24));
        Text(card, "Notice", PlaceholderLine, 14, Muted, TextAnchor.MiddleCenter, new Vector2(0.5f, 0),
            new Vector2(0, 24), new Vector2(640, 20));
    }

    /// <summary>
    /// Sits on the parent's left edge, at the top corner or halfway up; the offset is measured from
    /// there.
    /// </summary>
    private void Badge(Transform parent, Vector2 at, Vector2 size, float fontSize, bool top = false)
    {
        var badge = Box(parent, "Badge", new Vector2(0, top ? 1 : 0.5f), size, at, Amber, Rounded(0.25f));
        Text(badge.Transform, "Label", "AD", fontSize, Ink, TextAnchor.MiddleCenter, Centre, Vector2.Zero, size);
    }

    private Button TextButton(Transform parent, string name, string text, Vector2 at, Color face, Color ink)
    {
        var go = Box(parent, name, Centre, new Vector2(170, 48), at, face, Rounded(0.3f));
        var button = go.AddComponent<Button>();
        var label = Text(go.Transform, "Label", text, 18, ink, TextAnchor.MiddleCenter, Centre, Vector2.Zero, new Vector2(160, 40));
        label.raycastTarget = false;
        return button;
    }

    private GameObject Box(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 at, Color color, Sprite? sprite)
    {
        var go = Node(parent, name, anchor, size, at);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = sprite;
        return go;
    }

    /// <summary>
    /// Takes the offset before the size, whereas Box and Node take the size first. Both are
    /// Vector2, so the compiler will not catch a swap.
    /// </summary>
    private Label Text(Transform parent, string name, string text, float size, Color color, TextAnchor alignment,
        Vector2 anchor, Vector2 at, Vector2 box)
    {
        var label = Node(parent, name, anchor, box, at).AddComponent<Label>();
        label.Text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    /// <summary>
    /// The offset runs from the anchor point, a fraction of the parent, to the node's centre, with
    /// y upwards: (-40, -40) from anchor (1, 1) lies inside the top right corner.
    /// </summary>
    private GameObject Node(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 at)
    {
        var go = new GameObject(Engine, name, dormant: false);
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    /// <summary>
    /// Once stretched, the size is relative to the parent's: an inset of 2 in a 320 by 50 parent
    /// gives 316 by 46.
    /// </summary>
    private static void Stretch(GameObject go, float inset)
    {
        var rt = go.GetComponent<RectTransform>()!;
        rt.Stretch();
        rt.sizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    private static Sprite Rounded(float radius)
    {
        var s = Sprite.Shape(SpriteShape.RoundedRect);
        s.cornerRadius = radius;
        return s;
    }

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xF2B33D is 242, 179, 61, or about 0.95, 0.70,
    /// 0.24.
    /// </summary>
    private static Color Rgb(uint hex) =>
        new(((hex >> 16) & 0xFF) / 255f, ((hex >> 8) & 0xFF) / 255f, (hex & 0xFF) / 255f);
}
