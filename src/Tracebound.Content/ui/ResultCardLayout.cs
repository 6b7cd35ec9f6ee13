using Tracebound.Engine;

namespace Tracebound.Content.UI;

/// <summary>Where the battle's result card stands (canvas units, anchored at the bottom middle) and its row of buttons.</summary>
public static class ResultCardLayout
{
    /// <summary>The card's centre above the bottom edge.</summary>
    public const float CentreY = 390f;

    /// <summary>The card's width and height.</summary>
    public static readonly Vector2 Size = new(620f, 560f);

    /// <summary>Continue's and Share's centres above the card's bottom edge.</summary>
    public const float ButtonRowY = 100f;

    /// <summary>The row of buttons above the screen's bottom edge.</summary>
    public static float ButtonRowAboveScreenBottom => CentreY - Size.y / 2f + ButtonRowY;
}
