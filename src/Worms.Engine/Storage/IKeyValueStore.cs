namespace Worms.Engine;

/// <summary>
/// A flat namespace of string keys, each holding a 32-bit integer, a 32-bit float or a string.
/// A write replaces value and type. A read of an absent key, or of a key holding another type, yields the default.
/// </summary>
public interface IKeyValueStore : IDisposable
{
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Makes every set value permanent (they already are once a set returns; this is a checkpoint).</summary>
    void Save();
    /// <summary>Every key with its value (int, float or string), for reports.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
