using System.Globalization;
using System.Numerics;
using Vostrel.Foundation.Storage;
using Vostrel.Gameplay.Cameras;
using Vostrel.Gameplay.Character;
using Vostrel.Gameplay.Control;
using Vostrel.Gameplay.Session;
using Vostrel.Platform.Content;
using Vostrel.Platform.Input;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.Timing;
using Vostrel.Platform.UI;

namespace Vostrel.Labs;

/// <summary>
/// Debug aid of the "StreetViewer" scene, not part of the game: builds one street layout by name with its enemies
/// standing where the layout puts them, under the street camera, with no level session. Nothing fights: every
/// character is held still in its idle.
/// Keys: 0–5 pick the district, Up/Down the street, Left/Right pan along the street, W jumps to the next wave's end,
/// E shows or hides the enemies, L lines up all the district's enemies, bosses too, in front of the camera, M gives the
/// ordinary enemies their random street looks, H hides the street itself, F lifts the 60 Hz pacing so the shown frame rate is what the
/// machine can draw.
/// </summary>
public class StreetViewer : Component
{
    public int district = 1;
    public int street = 1;
    /// <summary>What the camera follows; the viewer moves it.</summary>
    public Transform focus = null!;
    public Label? caption;
    /// <summary>Holds the street's enemy looks, as the level session does; its object stays inactive.</summary>
    public GamePlayManager? looks;
    public float panSpeed = 9f;
    /// <summary>Frames are not held to 60 Hz: the caption's rate is the machine's.</summary>
    public bool unpaced;

    private GameObject? layout;
    private LevelDesignScript? design;
    private readonly List<GameObject> enemies = new();
    private readonly List<float> stops = new();
    private int stop;
    private bool showEnemies = true;
    private bool lineUp;
    private CamFollow? camFollow;
    private string status = "";
    private float rateClock;
    private int rateFrames;
    private float rate;

    protected override void Start()
    {
        camFollow = FindObjectOfType<CamFollow>();
        if (camFollow != null)
        {
            camFollow._target = focus;
            camFollow._minLeft = -1000f;
            camFollow._maxRight = 1000f;
        }
        Show();
        Pace();
    }

    private void Pace() => Engine.Services.AppInfo.TargetFrameRate = unpaced ? 1000 : 0;

    protected override void Update()
    {
        rateClock += Time.UnscaledDeltaTime;
        rateFrames++;
        if (rateClock >= 0.5f)
        {
            rate = rateFrames / rateClock;
            // Unpaced runs are measurements: the rate also goes to the error output, for runs under a script.
            if (unpaced) Console.Error.WriteLine(string.Format(CultureInfo.InvariantCulture, "street viewer: {0:0} fps, {1}", rate, status));
            rateClock = 0f;
            rateFrames = 0;
            UpdateCaption();
        }
        if (Input.GetKeyDown(Key.F)) { unpaced = !unpaced; Pace(); }
        if (Input.GetKeyDown(Key.H) && layout != null) layout.SetActive(!layout.ActiveSelf);
        for (int d = 0; d < SaveKeys.districtNames.Length; d++)
            if (Input.GetKeyDown(Key.Alpha0 + d))
            {
                district = d;
                street = 1;
                Show();
            }
        int count = SaveKeys.streetCounts[district];
        if (Input.GetKeyDown(Key.Up)) { street = street % count + 1; Show(); }
        if (Input.GetKeyDown(Key.Down)) { street = (street + count - 2) % count + 1; Show(); }
        if (Input.GetKeyDown(Key.E)) { showEnemies = !showEnemies; lineUp = false; PlaceEnemies(); }
        if (Input.GetKeyDown(Key.L)) { lineUp = !lineUp; showEnemies = true; PlaceEnemies(); }
        if (Input.GetKeyDown(Key.M) && looks != null)
            foreach (var e in enemies)
                if (e.GetComponent<EnemyControl>() is { _boss: false }) e.GetComponent<RandomMaterials>()?.AwakeProc(looks);
        if (Input.GetKeyDown(Key.W) && stops.Count > 0)
        {
            stop = (stop + 1) % stops.Count;
            MoveFocus(stops[stop]);
        }
        float pan = (Input.GetKey(Key.Right) ? 1f : 0f) - (Input.GetKey(Key.Left) ? 1f : 0f);
        if (pan != 0f) MoveFocus(focus.Position.Z + pan * panSpeed * Time.DeltaTime);
    }

    protected override void LateUpdate()
    {
        // Turned three-quarters toward the camera, whatever the character's own facing would be.
        for (int i = 0; i < enemies.Count; i++)
            if (enemies[i].Transform.ChildCount > 0)
                enemies[i].Transform.GetChild(0).LocalEulerAngles = new Vector3(0f, i % 2 == 0 ? 60f : 120f, 0f);
    }

    private void MoveFocus(float z)
    {
        focus.Position = new Vector3(0f, 0f, z);
        UpdateCaption();
    }

    private void Show()
    {
        if (layout != null) Destroy(layout);
        ClearEnemies();
        layout = null;
        design = null;
        stops.Clear();
        stop = 0;
        var name = GamePlayManager.LayoutName(district, street);
        var template = Resources.TryLoad<Template>(name);
        if (template != null)
        {
            layout = Instantiate(template);
            design = layout.GetComponentInChildren<LevelDesignScript>(includeInactive: true);
        }
        if (design != null)
        {
            stops.Add(design._startPoint);
            foreach (var w in design._waves) stops.Add(w._endPoint);
            int drawn = layout!.GetComponentsInChildren<Renderer>(includeInactive: true).Count;
            status = string.Format(CultureInfo.InvariantCulture, "{0} {1}   level {2}   {3} waves   {4} drawables{5}",
                DistrictLabel(district), street, design._level, design._waves.Length, drawn,
                design._specialBossScene ? "   boss arena" : "");
            MoveFocus(design._specialBossScene ? 0.5f : design._startPoint + 2f);
        }
        else
        {
            status = $"{DistrictLabel(district)} {street}: no layout";
            MoveFocus(0f);
        }
        PlaceEnemies();
    }

    private static string DistrictLabel(int d) => d == 0 ? "Practice" : SaveKeys.districtNames[d];

    private void ClearEnemies()
    {
        foreach (var e in enemies) Destroy(e);
        enemies.Clear();
    }

    private void PlaceEnemies()
    {
        ClearEnemies();
        if (!showEnemies || design == null) return;
        if (lineUp)
        {
            // Every enemy of the district, bosses too, in name order (the practice district has the City's).
            string prefix = $"enemies/{SaveKeys.districtNames[Math.Max(1, district)]}/";
            var names = Engine.Content.Files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();
            float z0 = focus.Position.Z - (names.Count - 1) * 0.65f;
            for (int i = 0; i < names.Count; i++)
                if (Resources.TryLoad<Template>(names[i]) is { } t)
                    Stand(t.Definition, new Vector3(i % 2 == 0 ? 0.9f : -0.6f, 0.05f, z0 + i * 1.3f));
            return;
        }
        foreach (var w in design._waves)
        {
            foreach (var s in w.stillEnemies) Stand(s._enemy, s._position);
            for (int i = 0; i < w.waweEnemies.Length; i++)
                Stand(w.waweEnemies[i], new Vector3(i % 2 == 0 ? 0.8f : -1.2f, 0.05f, w._endPoint - 5f + i * 1.5f));
            for (int i = 0; i < w.bossEnemies.Length; i++)
                Stand(w.bossEnemies[i], new Vector3(-0.3f, 0.05f, w._endPoint + 3f + i * 1.8f));
        }
    }

    private void Stand(GameObject template, Vector3 at)
    {
        var e = Instantiate(template, at, Quaternion.Identity);
        // No session: the character keeps to its idle and never runs its turn.
        if (e.GetComponent<CharacterControl>() is { } c) c._dontRun = true;
        enemies.Add(e);
    }

    private void UpdateCaption()
    {
        if (caption == null) return;
        caption.Text = string.Format(CultureInfo.InvariantCulture,
            "{0}   z {1:0}   {2:0} fps{3}\n0-5 district   Up/Down street   Left/Right pan   W next wave   E enemies   L line-up   M looks   H street   F pacing",
            status, focus.Position.Z, rate, unpaced ? " (unpaced)" : "");
    }
}
