using Caprolin.Platform;
using Caprolin.Tests.Support;

namespace Caprolin.Tests.Menu;

/// <summary>Taps and looks at the real menu the way a player would.</summary>
internal static class MenuTestKit
{
    public static GameHost MenuWith(Action<MemorySaveStore>? saved = null)
    {
        var store = new MemorySaveStore();
        saved?.Invoke(store);
        return new GameHost(store).StartMenu();
    }

    /// <summary>Clicks the centre of a named widget through the canvas hit test.</summary>
    public static ClickResult Tap(this GameHost host, string name)
    {
        var rt = host.Find(name).GetComponent<RectTransform>()
            ?? throw new Xunit.Sdk.XunitException($"{name} has no rect");
        return host.Engine.Ui.Click(rt.Center);
    }

    public static UIItemSkin Character(this GameHost host, int id) => host.Find("CharacterItem" + id).GetComponent<UIItemSkin>()!;
    public static UIItemStadium Stadium(this GameHost host, int id) => host.Find("StadiumItem" + id).GetComponent<UIItemStadium>()!;
    public static Button ButtonOf(this GameHost host, string name) => host.Find(name).GetComponent<Button>()!;
    public static Text TextOf(this GameHost host, string name) => host.Find(name).GetComponent<Text>()!;

    public static bool Shown(Image? image) => image is not null && image.gameObject.activeSelf;

    public static int[] MarkedCharacters(this GameHost host) =>
        Enumerable.Range(1, 6).Where(id => Shown(host.Character(id).selectedIcon)).ToArray();

    public static int[] MarkedStadiums(this GameHost host) =>
        Enumerable.Range(1, 4).Where(id => Shown(host.Stadium(id).selectedIcon)).ToArray();

    /// <summary>Saved ownership of a character, as the next start will read it.</summary>
    public static void OwnCharacter(this MemorySaveStore store, int id)
    {
        store.SetInt("ItemCharacter " + id, id);
        store.SetString("ItemCharacter " + id + "State ", "UNLOCK");
    }

    public static void OwnStadium(this MemorySaveStore store, int id)
    {
        store.SetInt("ItemStadium " + id, id);
        store.SetString("ItemStadium " + id + "State ", "UNLOCK");
    }

    /// <summary>The event scenes may not be in this build yet; an empty stand-in lets the menu load them.</summary>
    public static void EnsureEventScenes(this GameHost host)
    {
        foreach (var scene in new[] { "BoardMode", "VaultMode" })
            if (!host.Engine.Scenes.Contains(scene)) host.Engine.Scenes.Register(scene, () => { });
    }
}
