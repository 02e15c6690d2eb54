namespace OneThumb.Desktop;

/// <summary>The shipped type faces: the rounded display face and the two weights of the text face.</summary>
internal enum UiFace
{
    Display = 0,
    TextBold = 1,
    Text = 2,
}
