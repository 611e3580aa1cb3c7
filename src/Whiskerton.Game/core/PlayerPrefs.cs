using Whiskerton.Engine.Storage;

namespace Whiskerton.Game.Core;

/// <summary>
/// The game's one way to its progress store. Every controller reads and writes through here, so
/// the store the engine was given is the store they all see.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>The store of the game on this thread's current engine.</summary>
    public static IKeyValueStore Store => GameState.Current.Store;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();
}
