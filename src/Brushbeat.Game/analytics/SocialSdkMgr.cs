using Brushbeat.Platform.Social;

namespace Tivorent.Utils;

/// <summary>
/// Starts the social SDK when its object is created and reports the app activation; while the SDK's own
/// interface covers the game, the game's time stands still.
/// </summary>
public sealed class SocialSdkMgr : MonoBehaviour
{
    public void InitCallback()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
            Debug.Log("SocialSdkMgr: the social SDK is initialised.");
        }
        else
        {
            Debug.Log("SocialSdkMgr: the social SDK failed to initialise.");
        }
    }

    public void OnHideGame(bool isGameShown) => Time.timeScale = isGameShown ? 1f : 0f;

    protected override void Awake()
    {
        if (SocialSdk.IsInitialized)
        {
            SocialSdk.ActivateApp();
        }
        else
        {
            SocialSdk.Init(InitCallback, OnHideGame);
        }
    }
}
