using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The balance tables as one container. In an override entry a table may be absent (null), and then comes from
/// the shipped asset; the asset itself always holds all three.
/// </summary>
[Persisted]
public sealed class SerializableSet
{
    public MeleeDataSheet[]? MeleeDatas;
    public RangedDataSheet[]? RangedDatas;
    public SummonDataSheet[]? SummonDatas;
}
