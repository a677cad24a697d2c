using Caprolin.Ads;
using Caprolin.Platform;
using Caprolin.Tests.Support;
using Xunit;
using Xunit.Abstractions;

namespace Caprolin.Tests.Soak;

/// <summary>
/// A restless player: every few frames it taps a random visible, pressable button of whatever is on
/// screen, also in the first frame of every scene, now and then a key as well (menu, shop, both events, their panels and tutorials, the ads) through the real hit test, for
/// many minutes of game time. Whatever state that reaches, the game must neither throw nor break its
/// saved progress.
/// </summary>
public sealed class RandomPlayerTests(ITestOutputHelper output)
{
    private static readonly KeyCode[] Keys =
    {
        KeyCode.Space, KeyCode.Return, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape, KeyCode.GamepadA, KeyCode.GamepadB,
    };

    [Theory]
    [InlineData(1, AdsMode.Auto)]
    [InlineData(2, AdsMode.Fill)]
    [InlineData(3, AdsMode.NoFill)]
    public void RandomTapsNeverBreakTheGame(int seed, AdsMode ads)
    {
        var rng = new Random(seed);
        var store = new MemorySaveStore();
        using (var host = new GameHost(store, seed))
        {
            host.Engine.Services.Ads = new OfflineAdNetwork(ads, seed);
            host.Store.SetInt("TotalMoney ", 2500);
            host.StartMenu();

            var scenes = new HashSet<string>();
            int taps = 0, firstFrameTaps = 0;
            bool sceneJustLoaded = false;
            host.Engine.SceneLoaded += _ => sceneJustLoaded = true;
            for (int frame = 0; frame < 60 * 60 * 6; frame++)
            {
                if (sceneJustLoaded)
                {
                    // A press in a scene's very first frame, where a player's input lands: after the new
                    // scene's components have started. The button is chosen then, from what is on screen.
                    sceneJustLoaded = false;
                    int pick = rng.Next(1 << 20);
                    bool withKey = rng.Next(2) == 0;
                    var key = Keys[rng.Next(Keys.Length)];
                    host.Engine.Ui.QueueInput(() =>
                    {
                        var now = PressableButtons(host);
                        if (now.Count > 0 && host.Engine.Ui.Click(now[pick % now.Count].GetComponent<RectTransform>()!.Center) == ClickResult.Pressed) firstFrameTaps++;
                        if (withKey) host.Engine.Ui.PressKey(key);
                    });
                }
                if (frame % 7 == 3 && rng.Next(3) == 0)
                {
                    // Keys reach the same controls through their shortcuts; a key with nothing to press is fine.
                    host.Engine.Ui.PressKey(Keys[rng.Next(Keys.Length)]);
                }
                if (frame % 7 == 0)
                {
                    var buttons = PressableButtons(host);
                    if (buttons.Count > 0)
                    {
                        var b = buttons[rng.Next(buttons.Count)];
                        if (host.Engine.Ui.Click(b.GetComponent<RectTransform>()!.Center) == ClickResult.Pressed) taps++;
                    }
                }
                host.Engine.Tick(GameHost.Frame);
                scenes.Add(host.Engine.ActiveScene.name);

                int money = host.Store.GetInt("TotalMoney ");
                Assert.True(money >= 0, $"saved money went negative at frame {frame}: {money}");
                Assert.Equal(money, GameManager.Instance!.Money);
            }

            Assert.True(taps > 1000, $"only {taps} taps pressed anything");
            Assert.True(firstFrameTaps > 20, $"only {firstFrameTaps} first-frame taps pressed anything");
            output.WriteLine($"seed {seed}: {taps} taps ({firstFrameTaps} in a scene's first frame), scenes {string.Join(",", scenes)}, money {host.Store.GetInt("TotalMoney ")}, bar level {host.Store.GetInt("Level Board Mode")}, vault level {host.Store.GetInt("Level Vault Mode")}, owned {Enumerable.Range(1, 6).Count(i => host.Store.GetString("ItemCharacter " + i + "State ") == "UNLOCK")}");
            Assert.Contains("Menu", scenes);
            Assert.Contains("BoardMode", scenes);
            Assert.Contains("VaultMode", scenes);
        }

        // Whatever the player did, a restart picks the progress up as it was left.
        int saved = store.GetInt("TotalMoney ");
        string character = store.GetString("LastSelectedCharacter ");
        using var restarted = new GameHost(store, seed).StartMenu();
        Assert.Equal(saved, GameManager.Instance!.Money);
        Assert.Equal(character, GameManager.Instance.CurrentCharacter!.CharacterID.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static List<Button> PressableButtons(GameHost host) => host.Engine.AllObjects()
        .Where(o => o.activeInHierarchy)
        .Select(o => o.GetComponent<Button>())
        .OfType<Button>()
        .Where(b => b.enabled && b.interactable && b.GetComponent<RectTransform>() is not null)
        .ToList();
}
