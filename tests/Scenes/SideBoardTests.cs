using Starhop.Economy;
using Starhop.Platform;

namespace Starhop.Tests.Scenes;

/// <summary>A wide window's side bands: the single mode puts its best, its coins and the controls there, kept current; the arena, which fills the window, puts nothing.</summary>
public sealed class SideBoardTests
{
    [Fact]
    public void The_single_mode_shows_its_best_coins_and_controls_beside_the_field()
    {
        var s = new SingleSceneHost(store => { store.SetInt(Constants.TOTAL_COINS, 120); store.SetInt(Constants.BEST_SCORE, 77); });
        var board = SideBoard.Of(s.Engine);
        Assert.Contains(("BEST", "77"), board.Left);
        Assert.Contains(("COINS", "120"), board.Left);
        Assert.Contains(board.Right, line => line.Caption == "PAUSE");
        var before = board.Left;
        s.Step(5);
        Assert.Same(before, board.Left);
        Present.Of(CoinManager.Instance).AddCoins(5);
        s.Step();
        Assert.Contains(("COINS", "125"), board.Left);
    }

    [Fact]
    public void The_arena_leaves_the_bands_empty()
    {
        var s = new SingleSceneHost(scene: 1);
        Assert.Empty(SideBoard.Of(s.Engine).Left);
    }
}
