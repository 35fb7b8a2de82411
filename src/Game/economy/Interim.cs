using Kivo.Engine.Core;

// Stand-ins until the widget toolkit lands.
public class UILabel : Component { public string text = ""; }
public class UISprite2D : Component { public float fillAmount; }
public class UIText : Component { public string text = ""; }
