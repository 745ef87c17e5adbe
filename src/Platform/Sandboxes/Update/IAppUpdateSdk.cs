namespace Beeline.Platform.Sandboxes.Update;

/// <summary>The store's in-app update, as the game reaches it: it makes update clients.</summary>
public interface IAppUpdateSdk
{
    IAppUpdateManager CreateAppUpdateManager();
}
