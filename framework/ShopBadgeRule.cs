namespace OneThumb.Framework;

/// <summary>What the in-game main menu does with the shop button's badge.</summary>
public enum ShopBadgeRule
{
    /// <summary>Shown while more items are available than at the last visit of the shop.</summary>
    ComparedWithAvailable,
    AlwaysHidden,
    /// <summary>The menu has no badge.</summary>
    None,
}
