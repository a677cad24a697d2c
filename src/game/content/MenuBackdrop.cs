using System.Numerics;
using Caprolin.Platform;

namespace Caprolin.Content;

/// <summary>
/// The 3D scene behind the menu: the current athlete on the winners' podium in the current stadium.
/// It follows the shop's choice, so a tap on an athlete or an arena shows at once.
/// </summary>
public sealed class MenuBackdrop : MonoBehaviour
{
    public Camera? menuCamera;
    /// <summary>Where the athlete stands; its figure is built here for the current character.</summary>
    public Transform? athlete;
    public ShapeRenderer[] standParts = Array.Empty<ShapeRenderer>();
    public ShapeRenderer[] wallParts = Array.Empty<ShapeRenderer>();
    public ShapeRenderer[] floorParts = Array.Empty<ShapeRenderer>();
    public ShapeRenderer[] accentParts = Array.Empty<ShapeRenderer>();
    public ShapeRenderer[] crowd = Array.Empty<ShapeRenderer>();

    // The podium stands on the arena floor, a little in front of the events' apparatus line, so the stands fill the view behind it.
    private const float ArenaFloor = -0.7f;
    private const float ArenaDepth = 1.2f;
    private const float ArenaScale = 0.5f;

    private GameObject? arena;
    private int shownCharacter = int.MinValue;
    private int shownStadium = int.MinValue;

    public int ShownCharacterId => shownCharacter;

    /// <summary>The figure on the podium now.</summary>
    public FigureRig? Figure { get; private set; }
    public int ShownStadiumId => shownStadium;

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        int characterId = gm.CurrentCharacter?.CharacterID ?? 1;
        if (characterId != shownCharacter) ShowCharacter(characterId);
        int stadiumId = gm.stadium?.StadiumID ?? 1;
        if (stadiumId != shownStadium) ShowStadium(stadiumId);
    }

    private void ShowCharacter(int id)
    {
        shownCharacter = id;
        var look = Array.Find(CharacterLooks.All, l => l.Id == id) ?? CharacterLooks.All[0];
        if (athlete is null) return;
        if (Figure is not null) Destroy(Figure.gameObject);
        var holder = new GameObject("MenuFigure-" + look.Name);
        holder.transform.SetParent(athlete, false);
        var fit = FigureFit.Standing(look);
        Figure = AthleteFigureBuilder.Build(look, fit, holder, holder.transform, new Vector3(0, fit.Leg, 0));
        holder.AddComponent<MenuAthletePoser>().rig = Figure;
    }

    private void ShowStadium(int id)
    {
        shownStadium = id;
        var look = Array.Find(StadiumLooks.All, l => l.Id == id) ?? StadiumLooks.All[0];
        if (menuCamera is not null)
        {
            menuCamera.backgroundColor = look.SkyTop;
            menuCamera.backgroundBottom = look.SkyBottom;
        }
        Paint(standParts, look.Stands);
        Paint(wallParts, look.Wall);
        Paint(floorParts, look.Floor);
        Paint(accentParts, look.Accent);
        for (int i = 0; i < crowd.Length; i++)
            crowd[i].color = look.Crowd[(i * 7 + i / 3) % look.Crowd.Length];

        // The arena itself behind the podium, the same one the events stand in; the plain stands give way to it.
        var template = GameManager.Instance?.stadium?.StadiumModel;
        if (template is null) return;
        if (arena is not null) Destroy(arena);
        arena = Instantiate(template, new Vector3(0, ArenaFloor, ArenaDepth), Quaternion.Identity, transform);
        // Half size: the menu's camera is close, and at full size the stands would tower over the podium.
        arena.transform.localScale = new Vector3(ArenaScale);
        Show(standParts, false);
        Show(wallParts, false);
        Show(crowd, false);
        if (menuCamera is not null) menuCamera.lightColor = look.Light ?? Color.white;
    }

    private static void Show(ShapeRenderer[] parts, bool shown)
    {
        foreach (var p in parts) p.gameObject.SetActive(shown);
    }

    private static void Paint(ShapeRenderer[] parts, Color color)
    {
        foreach (var p in parts) p.color = color;
    }
}
