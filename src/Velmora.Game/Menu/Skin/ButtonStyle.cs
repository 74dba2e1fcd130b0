namespace Velmora.Game.Menu.Skin;

/// <summary>The looks a menu button comes in.</summary>
public enum ButtonStyle
{
    /// <summary>Gold: the one action a screen leads to (Play, Claim, Save).</summary>
    Primary,

    /// <summary>Blue: ordinary choices and steps.</summary>
    Secondary,

    /// <summary>Green: rewarded-advert offers.</summary>
    Reward,

    /// <summary>Red: leaving or refusing.</summary>
    Danger,

    /// <summary>Dark: options that are not chosen, arrows and small controls.</summary>
    Quiet,
}
