using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// Base of a persisted record: one cached instance per class, read with <see cref="Load"/> or <see cref="Cache"/>
/// and written with <see cref="Save"/>. Nothing is written implicitly.
/// </summary>
public abstract class BaseData<T> where T : BaseData<T>, new()
{
    static T? cache;

    /// <summary>The cached instance; loaded on first use.</summary>
    public static T Cache => cache ?? Load();

    /// <summary>
    /// Reads the record afresh and makes it the cached instance. A stored record that cannot be read is logged;
    /// the previous instance then stays, or a new record is used.
    /// </summary>
    public static T Load()
    {
        try
        {
            cache = LocalData.Load<T>(true);
        }
        catch (Exception e)
        {
            Log.Error(e.ToString());
        }
        return cache ??= new T();
    }

    public void Save()
    {
        cache = (T)this;
        LocalData.Save(cache, true);
    }

    internal static void ResetCacheForTests() => cache = null;
}
