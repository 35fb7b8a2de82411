/*
 * Puts match state on the HUD through the static Instance, which is set on creation. LabGame and
 * PickUpItem use it to show or hide ButtonTake as a pick-up comes into reach, is left or is taken.
 * The readout methods write the values they are given straight to their widgets and skip a widget
 * that is missing. The control methods only switch scene objects on and off, so picking a scheme
 * here does not change GameSettings.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

/// <summary>The in-game HUD: the take button, the two control sets and the vehicle readouts.</summary>
public sealed class GameUIController : Component
{
    public static GameUIController? Instance;

    public SceneObject? controlsContainer;
    public SceneObject? accelerometerControls;
    public SceneObject? simpleControls;
    public TextLabel? gearLabel;
    public TextLabel? distanceLabel;
    public Placement? speedometerSprite;
    public Vector2 speedometerAngles = new(-132f, 132f);
    public float nStep = 0.5f;
    public Vector3 speedometerRotation;
    public SceneObject? ButtonTake;

    protected override void OnCreated()
    {
        Instance = this;
        speedometerRotation = new Vector3(0f, 0f, speedometerAngles.X);
    }

    /// <summary>
    /// Speed decides before gear: below -nStep reads R, strictly between -nStep and nStep reads P.
    /// Otherwise the zero-based gear is shown plus one, so with nStep 0.5, gear 0 at speed 0.5
    /// reads "1".
    /// </summary>
    public void UpdateGearLabel(int gearValue, float speedValue)
    {
        if (!gearLabel.IsAlive())
            return;
        gearLabel.Text = speedValue < -nStep ? "R"
            : speedValue > -nStep && speedValue < nStep ? "P"
            : (gearValue + 1).ToString();
    }

    public void UpdateDistanceLabel(int value)
    {
        if (distanceLabel.IsAlive())
            distanceLabel.Text = value.ToString();
    }

    /// <summary>Turns the needle 3 degrees per unit of speed from x; the lower bound is tested first.</summary>
    public void UpdateSpeedometer(float value)
    {
        float a = speedometerAngles.X - 3f * value;
        if (a < speedometerAngles.Y)
            a = speedometerAngles.Y;
        else if (a > speedometerAngles.X)
            a = speedometerAngles.X;
        speedometerRotation.Z = a;
        if (speedometerSprite is not null)
            speedometerSprite.LocalEulerDegrees = speedometerRotation;
    }

    public void OpenControlsChooser() => controlsContainer?.SetActive(true);

    public void CloseControlsChooser() => controlsContainer?.SetActive(false);

    /// <summary>
    /// Swaps the two control sets and leaves the chooser panel open; CloseControlsChooser hides it.
    /// </summary>
    public void SelectAcceleration()
    {
        simpleControls?.SetActive(false);
        accelerometerControls?.SetActive(true);
    }

    public void SelectSimpleControls()
    {
        simpleControls?.SetActive(true);
        accelerometerControls?.SetActive(false);
    }
}
