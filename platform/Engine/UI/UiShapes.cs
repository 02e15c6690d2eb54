namespace OneThumb.Engine;

/// <summary>The procedural shapes an <see cref="Image"/> can draw.</summary>
public enum ImageShape { Rectangle, RoundedRectangle, Circle, Ring, Icon }

/// <summary>Simple line icons drawn inside an image's rectangle.</summary>
public enum UiIcon { None, Sound, SoundOff, Vibration, Settings, Back, Star, Play, Restart, Shop, Close, Check }

/// <summary>How <see cref="Image.FillAmount"/> cuts the image.</summary>
public enum ImageFillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Where a fill starts. Horizontal: Left/Right; vertical: Bottom/Top; radial: the edge the sweep starts at.</summary>
#pragma warning disable CA1069 // each fill method names the same two or four starting edges its own way
public enum ImageFillOrigin { Left = 0, Bottom = 0, Right = 1, Top = 1, RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3 }
#pragma warning restore CA1069

/// <summary>Where text sits in its rectangle.</summary>
public enum TextAlignment { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
