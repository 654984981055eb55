namespace Quillfen.Services;

/// <summary>One app button of the promotion panel; the running app's own button hides itself.</summary>
public sealed class PromoPulldownGameButton : Component
{
    /// <summary>The app's title, exactly as in the promotion list and the product table.</summary>
    public string appTitle = "";

    protected override void Start()
    {
        if (string.Equals(appTitle, AppModel.AppTitle(AppModel.ActiveConfig), StringComparison.Ordinal)) SceneObject.SetActive(false);
    }

    public void loadApp()
    {
        var data = PromoLoader.GetAppXPromoData(appTitle);
        if (data == null)
        {
            Log.Error("Error getting appData from XPromoDict for " + appTitle);
            XPromoButton.openAddress(PromoSettings.welcomePage, appTitle);
            return;
        }
        XPromoButton.openAddress(PromoLoader.GetPlatformUrl(data), appTitle);
    }
}
