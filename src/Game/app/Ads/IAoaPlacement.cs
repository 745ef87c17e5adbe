namespace Beeline.Game.Ads;

/// <summary>An app-open placement: shows an app-open ad when one is ready; its closed event is raised either way.</summary>
public interface IAoaPlacement
{
    void ShowIfAvailable();
}
