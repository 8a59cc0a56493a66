namespace Parasite.Scene.Ui;

/// <summary>The alert overlay: a panel with no behaviour of its own.</summary>
public sealed class AlertCR : UIBase
{
}
