/*
 * Reports activation at once if the platform is already initialized; otherwise Awake starts it and
 * OnInitComplete reports, or logs a warning on failure.
 */
using Worms.Engine;

namespace Worms.Game.Services.Analytics;

/// <summary>Starts the social platform's SDK at launch and reports the app's activation.</summary>
public sealed class FBInitializer : MonoBehaviour
{
    public static FBInitializer Insatnce;

    protected override void Awake()
    {
        // A live earlier instance keeps the field; a later one still survives scene loads and runs
        // the activation below.
        if (!Insatnce) Insatnce = this;
        GameObject.DontDestroyOnLoad(gameObject);
        if (SocialPlatform.IsInitialized) SocialPlatform.ActivateApp();
        else SocialPlatform.Init(OnInitComplete);
    }

    static void OnInitComplete()
    {
        if (SocialPlatform.IsInitialized) SocialPlatform.ActivateApp();
        else Log.Warning("the social platform could not be started");
    }

    internal static void ResetStatics() => Insatnce = null;
}
