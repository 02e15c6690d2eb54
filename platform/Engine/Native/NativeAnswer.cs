namespace OneThumb.Engine;

/// <summary>One message the native side sends back: the receiver's method and its text.</summary>
public readonly record struct NativeAnswer(string Method, string Message);
