/*
 * Answers the backend service's user-data and vehicle-offer calls from memory. A call records what
 * was sent and queues its reply; Deliver then runs the replies in order, and each ends in one of
 * the two callbacks. FailWith is read when a request is sent, so a test can queue a failing and a
 * succeeding request side by side.
 */
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Internal;

namespace Gravelhorn.Tests.Backend;

/// <summary>A backend stand-in keeping each user's data in memory. Replies wait until <see cref="Deliver"/>.</summary>
public sealed class InMemoryNubrixService : INubrixService
{
    readonly Queue<Action> replies = new();

    public bool IsClientLoggedIn { get; set; } = true;

    public NubrixError? FailWith { get; set; }

    /// <summary>When set, sending throws it at once instead of answering.</summary>
    public Exception? ThrowOnSend { get; set; }

    public Dictionary<string, UserDataRecord> UserData { get; } = new();

    public List<UpdateUserDataRequest> Updates { get; } = new();

    public int PendingReplies => replies.Count;

    public void Deliver()
    {
        while (replies.TryDequeue(out var reply)) reply();
    }

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onResult, Action<NubrixError> onError)
    {
        // Comes before the recording, so a send that throws leaves no trace in Updates and queues
        // no reply.
        if (ThrowOnSend is { } e) throw e;
        // Recorded at sending, so requests that later fail are listed too.
        Updates.Add(request);
        var failure = FailWith;
        replies.Enqueue(() =>
        {
            if (failure is not null) { onError(failure); return; }
            // Runs at delivery and only on success; keys not named in the request keep their
            // records.
            foreach (var (k, v) in request.Data) UserData[k] = new UserDataRecord { Value = v, LastUpdated = DateTime.UtcNow };
            onResult(new UpdateUserDataResult());
        });
    }

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onResult, Action<NubrixError> onError)
    {
        var failure = FailWith;
        replies.Enqueue(() =>
        {
            if (failure is not null) { onError(failure); return; }
            var result = new GetUserDataResult();
            // Unknown keys are skipped, so the result holds only what was stored.
            foreach (var k in request.Keys)
                if (UserData.TryGetValue(k, out var record)) result.Data[k] = record;
            onResult(result);
        });
    }

    /// <summary>The limited-edition vehicles on offer.</summary>
    public List<LimitedEditionVehicle> LimitedEditionVehicles { get; } = new();

    /// <summary>
    /// Counts calls as they are sent, whether or not they succeed.
    /// </summary>
    public int LimitedEditionRequests { get; private set; }

    public void GravelhornLimitedEditionVehiclesGet(GravelhornLimitedEditionVehiclesGetRequest request,
        Action<GravelhornLimitedEditionVehiclesGetResult> onResult, Action<NubrixError> onError)
    {
        LimitedEditionRequests++;
        var failure = FailWith;
        // Taken at sending: vehicles added to or removed from the offer before delivery do not
        // change this reply.
        var list = LimitedEditionVehicles.ToList();
        replies.Enqueue(() =>
        {
            if (failure is not null) onError(failure);
            else onResult(new GravelhornLimitedEditionVehiclesGetResult { LimitedEditionVehicles = list });
        });
    }
}
