/*
 * Starts the advertising service when the component starts and logs how that went. It passes
 * itself as the listener, so the outcome arrives later through one of the two callbacks.
 */
using Grimvale.Engine;
using Grimvale.Game.Text;

namespace Grimvale.Game.Shell;

/// <summary>Starts the advertising service once, before any clue is bought.</summary>
public sealed class AdsInitializer : Singleton<AdsInitializer>, IAdInitListener
{
    private static bool MODO_TEST = false;

    protected override void OnStart() => InitializeAds();

    public void InitializeAds()
    {
        var ads = Runtime.Ads;
        // Also true on a repeat call after a successful start, so the service isn't initialised
        // twice.
        if (ads.isInitialized || !ads.isSupported)
        {
            Runtime.Platform.Log("No se ha inicializado correctamente el Adveritsement");
            return;
        }
        ads.Initialize(Constants.APP_ID_ANDROID, MODO_TEST, this);
    }

    public void OnInitializationComplete() => Runtime.Platform.Log("Advertising initialisation complete.");

    /// <summary>
    /// A failure is only logged; nothing here tries again.
    /// </summary>
    public void OnInitializationFailed(AdsInitializationError error, string message) =>
        Runtime.Platform.Log($"Advertising initialisation failed: {error} - {message}");
}
