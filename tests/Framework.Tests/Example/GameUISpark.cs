namespace OneThumb.Framework.Tests.Example;

/// <summary>The display: the framework's level bar, score and fire ring (here it warns of a spark), nothing of its own.</summary>
public sealed class GameUISpark : ProgressHud { }
