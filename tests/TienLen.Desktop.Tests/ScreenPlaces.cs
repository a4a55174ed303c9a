/*
 * Builds the game's table screen in a headless world and reads off the world positions of the
 * controls a test will click. Read does all the work in one pass, and its order matters: a
 * position is taken while the screen is in the state that places the control there, so the menu is
 * read without Resume, then with it, and the ad's close control only once an ad is up. Named looks
 * up the controls that are found by node name.
 */
using System.Numerics;
using TienLen.Ads;
using TienLen.Engine;
using TienLen.Profile;
using TienLen.Shell;
using TienLen.Table;

namespace TienLen.Desktop.Tests;

/// <summary>
/// Where the controls a player clicks lie on the screen, read from the game's own layouts built headless, so the
/// X input test clicks where the window draws them even when a layout moves a button.
/// </summary>
sealed record ScreenPlaces(
    Vector2 Collect,
    Vector2 NewGame,
    Vector2 NewGameWithResume,
    Vector2 QuitWithResume,
    Vector2 AdClose,
    Vector2 Deal,
    Vector2 Pass,
    Vector2 Back)
{
    sealed class AnyPicture : IPictureSource
    {
        /// <summary>
        /// Any path yields a 10 by 10 sprite, so the screen is built without reading picture files.
        /// </summary>
        public Sprite? Load(string path) => new(path, 10, 10);
    }

    public static ScreenPlaces Read()
    {
        using var world = new World(new WorldOptions { PictureSource = new AnyPicture(), Platform = new HeadlessPlatform(), Seed = 1 });
        DialogLayouts.Register(world.Resources, startMenu: true);
        var screen = TableScreen.Build(world);
        world.Step(1f / 60f);

        var menu = world.FindObjectOfType<StartDialog>()!;
        var daily = world.FindObjectOfType<DailyReward>()!;
        var collect = Named(daily.Node, "Collect")!.WorldPosition;
        // Taken before OnShow(true) below; the same button is read again after it, since its place
        // differs once Resume is shown.
        var newGame = menu.btNewGame!.Node.WorldPosition;
        menu.OnShow(true);
        var quit = menu.btQuit!.Node.WorldPosition;
        var newGameWithResume = menu.btNewGame.Node.WorldPosition;

        // Two seconds of game time, 120 steps of 1/60, pass before the ad is asked for.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        AdManager.Instance!.ShowInterstitial();
        var layer = world.FindObjectOfType<DesktopAdLayer>()!;
        Assert.True(layer.IsInterstitialShown, "no interstitial to find the close control of");
        var close = Named(layer.Node, "Close")!.WorldPosition;

        return new ScreenPlaces(collect, newGame, newGameWithResume, quit, close, screen.DealButton.Node.WorldPosition,
            screen.PassButton.Node.WorldPosition, screen.Controller.tlScene!.btBack!.Node.WorldPosition);
    }

    static Node? Named(Node node, string name)
    {
        // Depth first, and the first active match wins; a hidden node of the same name is passed
        // over.
        if (node.Name == name && node.ActiveInHierarchy) return node;
        foreach (var child in node.Children)
            if (Named(child, name) is { } found) return found;
        return null;
    }
}
