/*
 * Talks to the community maps service in coroutines, so callers get their answer through a
 * callback and not as a return value. Each public method turns null texts into empty ones where
 * needed and starts its private routine, which builds the address, sends through Send and tries
 * again until an answer is accepted or the tries run out. Upload and removal carry the session
 * ticket and look for a word in the answer; the downloads accept an answer without a transport
 * error. Pictures are looked for in the file cache first.
 */
using System.Collections;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The client of the web service's community maps: upload, download (a stored version from the public storage),
/// a page of metadata, removal and pictures through a picture cache in the data folder. Each operation is a routine on
/// this component that repeats a failed request and reports through its callbacks; nothing is thrown.</summary>
public class LevelWebHandler : Behaviour
{
    public const string UploadScript = "UploadFileNewHostingerOnly.php";
    /// <summary>
    /// Ends in an open parameter, so the escaped id is appended directly; MetaScript already has
    /// its question mark, so its further parameters start with an ampersand.
    /// </summary>
    public const string DownloadScript = "GetMapsNew.php?ID=";
    public const string MetaScript = "GetMapsNew.php?meta";
    public const string RemoveScript = "MapRemoverHostingerOnly.php?ID=";
    public const string PicturesFolder = "LevelPics/";
    public const string PicturePrefix = "LevelPics_", PictureSuffix = ".jpg";
    /// <summary>
    /// Total attempts, the first included, sent one after another with no pause between them.
    /// </summary>
    public const int Tries = 10, DownloadTries = 3;
    public const string NoFileNameLog = "file name is null";
    public const string NoConnection = "Can't connect to server";
    public const string CacheReadLog = "Cannot Load Featured Map Image From Device Cache: ";
    public const string CacheWriteLog = "Cannot Write Featured Map Image To Device Cache: ";

    /// <summary>Requests sent by every handler (tests count them).</summary>
    public static int RequestsSent { get; private set; }

    /// <summary>
    /// Runs once per process, so the reset hook is added once however many handlers exist.
    /// </summary>
    static LevelWebHandler() => GameLoop.ResetHooks += () => RequestsSent = 0;

    /// <summary>The handler on <paramref name="owner"/>, added when there is none.</summary>
    public static LevelWebHandler On(GameObject owner) => owner.GetComponent<LevelWebHandler>() ?? owner.AddComponent<LevelWebHandler>();

    /// <summary>
    /// Escapes an id for use in an address, so that its characters can't end the path or start a
    /// parameter: "a b/c" becomes "a%20b%2Fc".
    /// </summary>
    static string Id(string? id) => Uri.EscapeDataString(id ?? "");

    /// <summary>
    /// Sends one attempt and counts it, so an upload that fails to the end adds 10 to RequestsSent.
    /// The ticket header is left out when the ticket is empty, and the request still goes.
    /// </summary>
    static WebRequest Send(WebRequest request, bool withTicket = false)
    {
        if (withTicket && Nubrix.Internal.NubrixHttp._sessionTicket.Length > 0)
            request.Headers["X-Authorization"] = Nubrix.Internal.NubrixHttp._sessionTicket;
        RequestsSent++;
        return request.Send();
    }

    public void UploadLevel(string data, string? fileName, Action? successCallback, Action? errorCallback)
        => StartCoroutine(Upload(data ?? "", fileName ?? "", successCallback, errorCallback));

    /// <summary>
    /// The form is built once and sent again unchanged on each try. An empty file name is logged
    /// but doesn't stop the upload.
    /// </summary>
    IEnumerator Upload(string data, string fileName, Action? successCallback, Action? errorCallback)
    {
        var bytes = Encoding.UTF8.GetBytes(data);
        if (fileName.Length == 0) Log.Info(NoFileNameLog);
        var form = new[]
        {
            new MultipartSection("file", "file"),
            new MultipartSection("length", MapText.Int(data.Length)),
            new MultipartSection("file", bytes, fileName, "text/xml"),
        };
        for (int i = 0; i < Tries; i++)
        {
            var request = Send(WebRequest.PostMultipart(WebServiceSettings.WebUrl + UploadScript, form), withTicket: true);
            yield return request;
            // The server can refuse in an answer that has no transport error, so the body must
            // also contain "success" in lower case. A refusal is tried again like a lost
            // connection.
            if (request.Error.Length == 0 && request.Text.Contains("success", StringComparison.Ordinal))
            {
                successCallback?.Invoke();
                yield break;
            }
        }
        errorCallback?.Invoke();
    }

    public void DownloadLevel(string? fileName, Action<string>? successCallback, Action<string>? failCallback, string? versionId)
        => StartCoroutine(Download(fileName ?? "", successCallback, failCallback, versionId));

    IEnumerator Download(string fileName, Action<string>? successCallback, Action<string>? failCallback, string? versionId)
    {
        // The version id counts only with the public storage; the service's address ignores it,
        // which is why HistoryOffered also asks for EnableAwsCustomMapsLoad. File "m1" with
        // version "v2" ends in "m1?versionId=v2".
        string url = GameState.EnableAwsCustomMapsLoad
            ? Nubrix.Settings.S3MapDataUrl + Id(fileName) + (versionId is null ? "" : "?versionId=" + Id(versionId))
            : WebServiceSettings.WebUrl + DownloadScript + Id(fileName);
        string error = "";
        for (int i = 0; i < DownloadTries; i++)
        {
            var request = Send(WebRequest.Get(url));
            yield return request;
            // The text is passed on unchecked, so the caller must cope with an empty or unexpected
            // one.
            if (request.Error.Length == 0)
            {
                successCallback?.Invoke(request.Text);
                yield break;
            }
            // Overwritten on each failure, so the caller gets the last error, not the first.
            error = request.Error;
        }
        failCallback?.Invoke(error);
    }

    /// <summary>
    /// The address always carries all its parameters: from 0 and count 20 with null texts gives
    /// "&amp;from=0&amp;count=20", the sort type by its enum name, then empty "search" and
    /// "favsList" values.
    /// </summary>
    public void DownloadLevelsMetadatasPage(int from, int count, SortType sortType, string? searchString, string? favMapsList,
        bool includeHidden, Action<string>? successCallback, Action<string>? failCallback)
        => StartCoroutine(Metadata(MetadataAddress(from, count, sortType, searchString, favMapsList, includeHidden), successCallback, failCallback));

    /// <summary>The metadata page's address after the service address.</summary>
    public static string MetadataAddress(int from, int count, SortType sortType, string? searchString, string? favMapsList, bool includeHidden)
        => MetaScript + "&from=" + MapText.Int(from) + "&count=" + MapText.Int(count) + "&sortType=" + sortType
           + "&search=" + Uri.EscapeDataString(searchString ?? "") + "&favsList=" + Uri.EscapeDataString(favMapsList ?? "")
           + "&includeHidden=" + (includeHidden ? "1" : "0");

    IEnumerator Metadata(string address, Action<string>? successCallback, Action<string>? failCallback)
    {
        string url = WebServiceSettings.WebUrl + address;
        Log.Info(url);
        string error = "";
        for (int i = 0; i < Tries; i++)
        {
            var request = Send(WebRequest.Get(url));
            yield return request;
            if (request.Error.Length == 0)
            {
                successCallback?.Invoke(request.Text);
                yield break;
            }
            error = request.Error;
        }
        failCallback?.Invoke(MetadataError(error));
    }

    /// <summary>The error a failed metadata page reports: the last transport error, or <see cref="NoConnection"/>.</summary>
    public static string MetadataError(string lastError) => lastError.Length == 0 ? NoConnection : lastError;

    public void RemoveLevel(string? levelID, Action? successCallback, Action? errorCallback)
        => StartCoroutine(Remove(levelID ?? "", successCallback, errorCallback));

    /// <summary>
    /// Succeeds by the same test as Upload; the error callback gets no reason, whether the server
    /// refused or was out of reach.
    /// </summary>
    IEnumerator Remove(string levelID, Action? successCallback, Action? errorCallback)
    {
        for (int i = 0; i < Tries; i++)
        {
            var request = Send(WebRequest.Get(WebServiceSettings.WebUrl + RemoveScript + Id(levelID)), withTicket: true);
            yield return request;
            if (request.Error.Length == 0 && request.Text.Contains("success", StringComparison.Ordinal))
            {
                successCallback?.Invoke();
                yield break;
            }
        }
        errorCallback?.Invoke();
    }

    /// <summary>The cache file's name of a map's picture; none for an id that is not ASCII letters and digits, whose
    /// picture is fetched without a cache file.</summary>
    public static string? PictureCacheName(string? mapID)
        => mapID is { Length: > 0 and <= 64 } && mapID.All(char.IsAsciiLetterOrDigit) ? PicturePrefix + mapID + PictureSuffix : null;

    /// <summary>
    /// There is no failure callback: when the tries run out the caller hears nothing. The id is
    /// handed back with the texture so that it can be matched to its row.
    /// </summary>
    public void DownloadMapImage(string? mapID, Action<Texture2D, string>? successCallback)
        => StartCoroutine(Picture(mapID ?? "", successCallback));

    IEnumerator Picture(string mapID, Action<Texture2D, string>? successCallback)
    {
        // Id "Map7" gives "LevelPics_Map7.jpg". An id such as "ab-1" gives null, which skips both
        // the cache read and the cache write below.
        string? cacheName = PictureCacheName(mapID);
        string url = GameState.EnableAwsCustomMapsLoad
            ? Nubrix.Settings.S3MapImageUrl + Id(mapID)
            : WebServiceSettings.WebUrl + PicturesFolder + PicturePrefix + Id(mapID) + PictureSuffix;
        for (int i = 0; i < Tries; i++)
        {
            // Checked on each turn, before any request; a readable cached picture is delivered
            // without using the network.
            if (cacheName is not null && FileCache.Exists(cacheName))
            {
                var cached = new Texture2D(256, 256) { Name = cacheName };
                string problem;
                try { problem = cached.LoadImage(FileCache.ReadAllBytes(cacheName)) ? "" : "the file is not a picture"; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = e.Message; }
                if (problem.Length == 0)
                {
                    successCallback?.Invoke(cached, mapID);
                    yield break;
                }
                Log.Warning(CacheReadLog + problem);
                // A file that can't be read is fetched again rather than tried forever.
                FileCache.Delete(cacheName);
                // The deleted file no longer exists on the next turn, which therefore goes to the
                // network. The bad file has used up one of the ten turns.
                continue;
            }
            var request = Send(WebRequest.Get(url));
            yield return request;
            if (request.Error.Length > 0) continue;
            var texture = new Texture2D(256, 256) { Name = PicturePrefix + mapID };
            // An answer that isn't a picture, such as an error page, counts as a failed try and is
            // never cached.
            if (!texture.LoadImage(request.Bytes)) continue;
            // The picture is encoded again as JPG, whatever format arrived. A failed write costs
            // only the cache entry: the picture is still delivered.
            if (cacheName is not null && !FileCache.TryWriteAllBytes(cacheName, texture.EncodeToJPG(), out var why))
                Log.Warning(CacheWriteLog + why);
            successCallback?.Invoke(texture, mapID);
            yield break;
        }
    }
}
