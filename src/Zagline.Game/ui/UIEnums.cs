namespace Zagline.Game.UI;

/// <summary>The layer canvas a page is parented under.</summary>
public enum UIType { Normal = 0, Fixed = 1, PopUp = 2, Mask = 3, None = 4 }

/// <summary>The open and close animation of a page.</summary>
public enum UIMode { DoNothing = 0, DoScale = 1 }

/// <summary>Whether the page's "bg" image fades in and out.</summary>
public enum UIAlphaBackground { None = 0, DoAlpha = 1 }

/// <summary>Carried and printed only.</summary>
public enum UICollider { None = 0, Normal = 1, WithBg = 2 }

/// <summary><see cref="AddTop"/>: the page carries the currency bar.</summary>
public enum UITopMode { None = 0, AddTop = 1 }
