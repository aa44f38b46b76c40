namespace Zagline.Game.Platform;

/// <summary>The completion of a script added to or run in a page: "0" is success.</summary>
public sealed record WebViewResult(string ResultCode, string Data);
