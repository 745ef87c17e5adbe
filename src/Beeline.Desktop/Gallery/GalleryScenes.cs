using Beeline.Game.Art;
using Beeline.Platform.Core;

namespace Beeline.Desktop.Gallery;

/// <summary>
/// The art gallery: pages that show every picture, the dog's skins and animations, and the
/// effects, for judging the art by eye. "ArtGallery" is the overview; Tab (or Right) and Left
/// move between pages, A plays the next animation, S the next skin, Space fires the effects.
/// Pages with a fixed dog, skin or animation are registered too ("ArtGallery.Dogs/sting",
/// "ArtGallery.Dog/shiba", "ArtGallery.Dog/cat/win"), so a screenshot can show one state, and
/// filmstrips of one animation frozen at eight moments ("ArtGallery.Strip/basic/sting").
/// </summary>
internal static class GalleryScenes
{
    public const string Name = "ArtGallery";

    private static readonly string[] Pages = [Name, Name + ".Dogs", Name + ".Dog", Name + ".Props", Name + ".Effects", Name + ".Level"];

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Name, e => Build(e, () => GalleryOverview.Build(e)));
        engine.Scenes.Register(Name + ".Dogs", e => Build(e, () => GalleryDogPages.BuildGrid(e, null)));
        engine.Scenes.Register(Name + ".Dog", e => Build(e, () => GalleryDogPages.BuildSingle(e, "basic", null)));
        engine.Scenes.Register(Name + ".Props", e => Build(e, () => GalleryPropsPage.Build(e)));
        engine.Scenes.Register(Name + ".Effects", e => Build(e, () => GalleryEffectsPage.Build(e)));
        engine.Scenes.Register(Name + ".Level", e => Build(e, () => GalleryLevelPage.Build(e)));
        foreach (var animation in DogRig.Data.Animations.Keys)
            engine.Scenes.Register($"{Name}.Dogs/{animation}", e => Build(e, () => GalleryDogPages.BuildGrid(e, animation)));
        foreach (var skin in DogRig.Data.SkinNames)
        {
            engine.Scenes.Register($"{Name}.Dog/{skin}", e => Build(e, () => GalleryDogPages.BuildSingle(e, skin, null)));
            foreach (var animation in DogRig.Data.Animations.Keys)
            {
                engine.Scenes.Register($"{Name}.Dog/{skin}/{animation}", e => Build(e, () => GalleryDogPages.BuildSingle(e, skin, animation)));
                engine.Scenes.Register($"{Name}.Strip/{skin}/{animation}", e => Build(e, () => GalleryStripPage.Build(e, skin, animation)));
            }
        }
    }

    private static void Build(Engine engine, Action page)
    {
        GameEffects.Register(engine);
        page();
        engine.CreateObject("Gallery controls").AddComponent(new PageKeys { Pages = Pages });
    }
}

/// <summary>Moves between the gallery's pages with Tab, Right and Left.</summary>
internal sealed class PageKeys : Component
{
    public required string[] Pages { get; init; }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        var step = input.WasKeyPressed(Key.Tab) || input.WasKeyPressed(Key.Right) ? 1 : input.WasKeyPressed(Key.Left) ? -1 : 0;
        if (step == 0) return;
        var current = Array.IndexOf(Pages, Engine.ActiveScene.Name.Split('/')[0]);
        var next = ((Math.Max(0, current) + step) % Pages.Length + Pages.Length) % Pages.Length;
        Engine.LoadScene(Pages[next]);
    }
}
