namespace Tamarin;

/// <summary>
/// A record that can arrive from storage holding values the game cannot use (an edited or damaged save). It is
/// checked once when read from the preference store; what it drops or resets is logged, and the stored text is
/// kept aside by <see cref="LocalData"/> before the next save replaces it.
/// </summary>
public interface IStoredRecord
{
    /// <summary>Makes the record usable; adds one short line per kind of problem found to <paramref name="problems"/>.</summary>
    void Repair(List<string> problems);
}
