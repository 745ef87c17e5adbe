using System.Globalization;
using Beeline.Game.Scenes;
using Beeline.Game.Shell;
using Beeline.Platform.Core;
using Beeline.Platform.Preferences;
using Beeline.Platform.UI;
using PelorinFoundation.Common;

namespace Beeline.Desktop.Tests;

/// <summary>The home menu in the real window, with real clicks: the settings switch music off for good, and the shop opens.</summary>
[Collection(WindowCollection.Name)]
public sealed class ShopAndSettingsWindowTests : IDisposable
{
    private const int Width = 540;
    private const int Height = 960;

    private readonly string _folder = Directory.CreateTempSubdirectory("beeline-shop-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Settings_then_shop_from_the_home_menu()
    {
        DesktopProcess.Require("xdotool", "xdotool");
        var at = ButtonCentres();
        string Click(string name, double after) =>
            $"xdotool mousemove --window \"$w\" {at[name].X} {at[name].Y}; sleep 0.1; xdotool mousedown 1; sleep 0.08; xdotool mouseup 1; sleep {after.ToString(CultureInfo.InvariantCulture)}";
        var driver = string.Join('\n',
            "w=$(xdotool search --sync --name '^Beeline$' | head -1)",
            "sleep 1.5",
            Click("ButtonSettings", 0.6),
            Click("ToggleMusic", 0.3),
            Click("ButtonCloseSettings", 0.4),
            Click("ButtonShop", 0.3));
        var png = Path.Combine(_folder, "shop.png");
        var data = Path.Combine(_folder, "data");

        var result = DesktopProcess.RunInWindowDriven(driver, "--scene", ShellScenes.LevelMenu, "--size", $"{Width}x{Height}", "--frames", "330", "--mute",
            "--screenshot", png, "--data-dir", data);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Errors}");
        using (var store = (IDisposable)PreferenceStores.Open(data, new Log()))
        {
            var prefs = (IPreferenceStore)store;
            Assert.Contains("\"canMusic\":false", prefs.GetString("ALLDATA"), StringComparison.Ordinal);
            Assert.Equal("0", prefs.GetString("purchased_character"));
        }
        // The shop's pink backdrop fills the margins beside its card, where the menu's sky was.
        var image = PngImage.Load(png);
        var pink = 0;
        for (var y = Height / 4; y < Height * 3 / 4; y++)
        {
            var (r, g, b, _) = image[4, y];
            if (Math.Abs(r - 0xF7) < 12 && Math.Abs(g - 0xC4) < 12 && Math.Abs(b - 0xD8) < 12) pink++;
        }
        Assert.True(pink > Height / 2 * 0.9, $"the shop does not cover the menu: {pink} pink pixels at the left edge");
    }

    /// <summary>Where the buttons are in the window, from the home menu built headless at the window's size (the settings panel settled open).</summary>
    private static Dictionary<string, (int X, int Y)> ButtonCentres()
    {
        // The window's density (360 units across its narrow side): the menu's buttons make room for
        // the banner by its height in pixels, so the layout depends on it.
        var engine = new Engine(new EngineOptions { ScreenWidth = Width, ScreenHeight = Height, ScreenDpi = 160f * Width / 360, Clock = new ManualClock() });
        // The services run in the window, and the settings panel makes room for their cross-promotion panel.
        PelorinRuntime.BindWithSandboxes(engine, []);
        SceneCatalog.RegisterAll(engine);
        engine.LoadSceneNow(ShellScenes.LevelMenu);
        engine.StepFrames(2, 1 / 60.0);
        using var _ = engine.Enter();
        HLX_FreeMess.Instance!.OnSetPanel(HLX_FreeMess.PanelSettings, true);
        engine.StepFrames(30, 1 / 60.0);
        return engine.FindAll<Button>()
            .Where(b => b.GameObject.Name is "ButtonSettings" or "ToggleMusic" or "ButtonCloseSettings" or "ButtonShop")
            .ToDictionary(b => b.GameObject.Name, b =>
            {
                var c = b.GetComponent<RectTransform>()!.GetScreenRect().Center;
                return ((int)c.X, (int)c.Y);
            });
    }
}
