using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The gate panel of the ads item screen: the gate's picture, items held and items needed.</summary>
public sealed class AdsItemRequiredUI : Behaviour
{
    public Image? AdsImage;

    /// <summary>Items the player holds.</summary>
    public Label? CountRequired;

    /// <summary>Items the gate needs.</summary>
    public Label? TotalCount;

    public void SetUp(Sprite? sprite, int countRequired, int totalCount)
    {
        if (AdsImage.Exists()) AdsImage!.Sprite = sprite;
        UpdateCountRequired(countRequired);
        if (TotalCount.Exists()) TotalCount!.Text = totalCount.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCountRequired(int countRequired)
    {
        if (CountRequired.Exists()) CountRequired!.Text = countRequired.ToString(CultureInfo.InvariantCulture);
    }
}
