/*
 * Gives PersistentSingleton a setup hook, which CheckAndInit calls on the registered instance.
 */
namespace Tamarin;

public interface ICanInit
{
    void Init();
}
