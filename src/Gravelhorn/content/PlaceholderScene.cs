using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A first scene to boot into until the game's own scenes exist: one object that logs once a second.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register() => SceneManager.Register(Name, () => new GameObject("Ticker").AddComponent<Ticker>());

    sealed class Ticker : Behaviour
    {
        float next = 1f;

        public override void Update()
        {
            if (Time.Elapsed < next) return;
            next += 1f;
            Log.Info($"Placeholder - {Time.Elapsed:0} s, frame {Time.FrameCount}");
        }
    }
}
