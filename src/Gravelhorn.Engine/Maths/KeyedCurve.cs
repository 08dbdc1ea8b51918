namespace Gravelhorn.Engine;

/// <summary>A curve through keys sorted by time: cubic Hermite segments between neighbouring keys (the out-tangent of
/// the left key, the in-tangent of the right one), held at the end values before the first and after the last key.
/// No two keys share a time: adding one at a time that has a key is refused.</summary>
[Serializable]
public sealed class KeyedCurve
{
    List<CurveKey> keys = new();

    public KeyedCurve() { }

    /// <summary>A curve of the given keys (a key at a time already taken is skipped).</summary>
    public KeyedCurve(params CurveKey[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static KeyedCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new KeyedCurve(new CurveKey(timeStart, valueStart, 0f, slope), new CurveKey(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped ease between two keys with flat tangents.</summary>
    public static KeyedCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    public int Length => keys.Count;

    public CurveKey this[int index] => keys[index];

    /// <summary>A copy of the keys in time order; setting replaces them all (keys at a time already taken are skipped).</summary>
    public CurveKey[] Keys
    {
        get => keys.ToArray();
        set
        {
            keys.Clear();
            foreach (var k in value) AddKey(k);
        }
    }

    /// <summary>Adds a key with flat tangents; returns its index, or −1 when a key already has that time.</summary>
    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    /// <summary>Adds a key; returns its index, or −1 when a key already has that time (the curve is left unchanged).</summary>
    public int AddKey(CurveKey key)
    {
        if (float.IsNaN(key.Time)) return -1;
        int i = Search(key.Time);
        if (i >= 0) return -1;
        i = ~i;
        keys.Insert(i, key);
        return i;
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index, or −1 (nothing changed) when
    /// another key has the new time.</summary>
    public int MoveKey(int index, CurveKey key)
    {
        var old = keys[index];
        keys.RemoveAt(index);
        int i = AddKey(key);
        if (i < 0) keys.Insert(index, old);
        return i;
    }

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>Removes every key.</summary>
    public void ClearKeys() => keys.Clear();

    /// <summary>The curve's value at <paramref name="time"/>: 0 without keys, the one key's value with one.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Count;
        if (n == 0) return 0f;
        if (float.IsNaN(time)) return float.NaN;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;
        int i = Search(time);
        if (i >= 0) return keys[i].Value;
        int right = ~i;
        return Hermite(keys[right - 1], keys[right], time);
    }

    static float Hermite(in CurveKey a, in CurveKey b, float time)
    {
        float dt = b.Time - a.Time;
        float m0 = a.OutTangent * dt, m1 = b.InTangent * dt;
        // An infinite tangent makes a step: hold the left value.
        if (!float.IsFinite(m0) || !float.IsFinite(m1)) return a.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * m0 + h01 * b.Value + h11 * m1;
    }

    /// <summary>Index of the key at exactly <paramref name="time"/>, else the complement of where it would go.</summary>
    int Search(float time)
    {
        int lo = 0, hi = keys.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            float t = keys[mid].Time;
            if (t == time) return mid;
            if (t < time) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }
}
