using Gravelhorn.Engine;

namespace Nubrix.Internal;

/// <summary>A component made once and kept across scene loads: the first use finds one in the scene or makes an
/// object named after the type; a second copy destroys itself.</summary>
public class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    protected static T? _instance;
    bool initialized;

    static Singleton() => GameLoop.ResetHooks += () => _instance = null;

    public static T Instance
    {
        get
        {
            CreateInstance();
            return _instance!;
        }
    }

    public static void CreateInstance()
    {
        if (_instance == null)
        {
            _instance = FindObjectOfType<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
        }
        if (!_instance.initialized)
        {
            _instance.Initialize();
            _instance.initialized = true;
        }
    }

    public override void Awake()
    {
        if (_instance != null && _instance != this)
        {
            Destroy(GameObject);
            return;
        }
        _instance = (T)this;
        DontDestroyOnLoad(GameObject);
    }

    public override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public virtual void Initialize() { }
}
