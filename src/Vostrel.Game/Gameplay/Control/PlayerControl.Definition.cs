namespace Vostrel.Gameplay.Control;

// The character definition: prices, upgraded stats, equipment and colour, also used on the menu's templates.
public partial class PlayerControl
{
    /// <summary>Computes the price, the five upgrade prices and the five upgraded values, then the equipment.</summary>
    public void SetValues()
    {
        // unbuilt
    }

    /// <summary>Reads the stored equipment flags and shows or hides the equipment models.</summary>
    public void SetEquipments()
    {
        // unbuilt
    }

    /// <summary>Applies the stored colour choice.</summary>
    public void SetMaterial()
    {
        // unbuilt
    }

    /// <summary>Collects the model's renderers.</summary>
    public void GetMeshes()
    {
        // unbuilt
    }
}
