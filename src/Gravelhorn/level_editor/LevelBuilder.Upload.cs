using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn;

public partial class LevelBuilder
{
    public const string UploadedToBackendLog = "Uploaded Custom Map to AWS!";
    public const string DeletedFromBackendLog = "Deleted Custom Map from AWS!";

    public void UploadLevel() => UploadLevel(GetComponent<LevelEditor>(), null, null);

    /// <summary>Writes the editor's map (a map never uploaded gets a new id) and uploads it: with the backend on, first
    /// to the backend and then to the web service. Success is reported once every upload asked for succeeded, else
    /// one error.</summary>
    public void UploadLevel(LevelEditor? editor, Action? successCallback, Action? errorCallback)
    {
        if (!editor)
        {
            errorCallback?.Invoke();
            return;
        }
        editor!.CheckRoutesLenghts();
        if (string.IsNullOrEmpty(editor.mapID)) editor.mapID = LevelEditorTools.RandomName();
        string fileName = editor.mapID;
        string text = WriteLevelData(editor);
        var web = GetWebHandler();
        if (!GameState.EnableAwsCloud)
        {
            web.UploadLevel(text, fileName, successCallback, errorCallback);
            return;
        }
        var request = new GravelhornCustomMapSaveRequest
        {
            UserGuid = UserManager.UserGuid, FileName = fileName,
            Name = (editor.mapName ?? "").Replace('|', '/'), Description = (editor.mapDescription ?? "").Replace('|', '/'),
            Rating = editor.mapRating, IsVisible = editor.mapVisible, PlayerName = GameState.playerName, LevelData = text,
        };
        NubrixClientAPI.GravelhornCustomMapSave(request, _ =>
        {
            Log.Info(UploadedToBackendLog);
            // Done only once the web service has the map too.
            web.UploadLevel(text, fileName, successCallback, errorCallback);
        }, error =>
        {
            Log.Error("Error: " + error.ErrorMessage);
            errorCallback?.Invoke();
        });
    }

    /// <summary>Removes the editor's map: with the backend on, from the backend first and then from the web service,
    /// success only once both removals succeeded; otherwise from the web service alone.</summary>
    public void RemoveLevel(LevelEditor? editor, Action? successCallback, Action? errorCallback)
    {
        if (!editor || string.IsNullOrEmpty(editor!.mapID))
        {
            errorCallback?.Invoke();
            return;
        }
        string id = editor.mapID;
        var web = GetWebHandler();
        if (!GameState.EnableAwsCloud)
        {
            web.RemoveLevel(id, successCallback, errorCallback);
            return;
        }
        NubrixClientAPI.GravelhornCustomMapDelete(new GravelhornCustomMapDeleteRequest { UserGuid = UserManager.UserGuid, FileName = id }, _ =>
        {
            Log.Info(DeletedFromBackendLog);
            web.RemoveLevel(id, successCallback, errorCallback);
        }, error =>
        {
            Log.Error("Error: " + error.ErrorMessage);
            errorCallback?.Invoke();
        });
    }
}
