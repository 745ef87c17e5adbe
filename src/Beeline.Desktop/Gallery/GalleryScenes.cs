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

    /// <summary>Every page's scene name, in the order they are registered.</summary>
    public static IEnumerable<string> SceneNames => Entries().Select(e => e.Name);

    /// <summary>The pages after the overview, with the fixed states written as patterns, for messages.</summary>
    public static string PageSummary =>
        $"{string.Join(", ", Pages[1..])}, {Name}.Dogs/ANIMATION, {Name}.Dog/SKIN, {Name}.Dog/SKIN/ANIMATION and {Name}.Strip/SKIN/ANIMATION " +
        $"(skins: {string.Join(", ", DogRig.Data.SkinNames)}; animations: {string.Join(", ", DogRig.Data.Animations.Keys)})";

    public static void Register(Engine engine)
    {
        foreach (var (name, page) in Entries()) engine.Scenes.Register(name, e => Build(e, () => page(e)));
    }

    private static IEnumerable<(string Name, Action<Engine> Page)> Entries()
    {
        yield return (Name, GalleryOverview.Build);
        yield return (Name + ".Dogs", e => GalleryDogPages.BuildGrid(e, null));
        yield return (Name + ".Dog", e => GalleryDogPages.BuildSingle(e, "basic", null));
        yield return (Name + ".Props", GalleryPropsPage.Build);
        yield return (Name + ".Effects", GalleryEffectsPage.Build);
        yield return (Name + ".Level", GalleryLevelPage.Build);
        foreach (var animation in DogRig.Data.Animations.Keys)
            yield return ($"{Name}.Dogs/{animation}", e => GalleryDogPages.BuildGrid(e, animation));
        foreach (var skin in DogRig.Data.SkinNames)
        {
            yield return ($"{Name}.Dog/{skin}", e => GalleryDogPages.BuildSingle(e, skin, null));
            foreach (var animation in DogRig.Data.Animations.Keys)
            {
                yield return ($"{Name}.Dog/{skin}/{animation}", e => GalleryDogPages.BuildSingle(e, skin, animation));
                yield return ($"{Name}.Strip/{skin}/{animation}", e => GalleryStripPage.Build(e, skin, animation));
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
