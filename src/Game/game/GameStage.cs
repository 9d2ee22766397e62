namespace Cellbrawl;

/// <summary>The stage of the current level; heroes can be dragged only in <see cref="Prepare"/>.</summary>
public enum GameStage
{
    Prepare = 0,
    Fight = 1,
    End = 2,
}
