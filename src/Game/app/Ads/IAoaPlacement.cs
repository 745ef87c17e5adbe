namespace Beeline.Game.Ads;

/// <summary>An app-open placement as screens use it: shows an app-open ad when one is ready; its closed event is raised either way.</summary>
public interface IAoaPlacement
{
    void ShowIfAvailable();
}
