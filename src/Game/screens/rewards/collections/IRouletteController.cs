namespace Tessel.Screens.Rewards.Collections;

/// <summary>The lucky spin's wheel as the reward sequence opens it: a free turn or a paid one, and a callback once it is closed.</summary>
public interface IRouletteController
{
    void InitRoulette(bool isFreeSpin, Action callback);
}
