namespace Orvane.Core;

/// <summary>A menu is shown by activating its object and hidden by deactivating it.</summary>
public abstract class AMenu : OVBehaviour
{
    public virtual void Display() => GameObject.SetActive(true);
    public virtual void Hide() => GameObject.SetActive(false);
}
