namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The menu's cloud-save setting; on unless the scene's set-up turns it off.</summary>
    public bool enableCloudSave = true;

    /// <summary>The store's part of the menu's start: the second-import check, the first-run grant and a cloud save.</summary>
    public override void Start()
    {
        if (DataStore.RunSecondImportPass()) return;
        if (!DataStore.GetBool("Opened", false))
        {
            GameState.SaveStatsData(new StatsData { Money = 30000 });
            DataStore.SetBool("Opened", true);
        }
        if (!GameState.JustOpenedGame) DataStore.CloudSave(false);
    }

    public override void Update()
    {
        GameState.JustOpenedGame = false;
        if (enableCloudSave) DataStore.CloudSave(false);
    }

    /// <summary>The host calls this when the application quits.</summary>
    public void OnApplicationQuit() => DataStore.CloudSave(false);
}
