namespace Hopscape.UI;

/// <summary>A panel that the UI manager opens by its type's name (<see cref="UIManager.OpenPanel"/>).</summary>
public interface INamedPanel
{
    void ShowPanel();
}
