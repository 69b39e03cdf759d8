/*
 * Puts the title screen back into its starting state: buttons shown at their recorded places, the
 * shared game state set to TITLE, then the music call. Init has to run before any separate call to
 * TitleStart, because it records the button positions that TitleStart writes back.
 */
using System.Numerics;
using HopHopCart.Engine.Audio;
using HopHopCart.Engine.Scene;

namespace HopHopCart.Game;

/// <summary>The title screen: the hub that starts runs and opens the other screens.</summary>
public sealed class TitleScript : Behaviour
{
    public GameObject Title = null!;
    public GameObject TitleText = null!;
    public GameObject DummyPlayer = null!;
    public GameObject DummyBasket = null!;
    public GameObject ButtonPlayCarefully = null!;
    public GameObject ButtonPlayHopHop = null!;
    public GameObject ButtonPointCartBigger = null!;
    public GameObject ButtonPointCartBiggerText = null!;
    public GameObject Setting = null!;
    public GameObject Achievement = null!;
    public ManagerScript ms = null!;
    public GameObject Version = null!;
    public AudioSource se = null!;
    public AudioClip se_button = null!;
    public AudioClip se_big = null!;
    public Vector3 ButtonPlayCarefullyInitPos;
    public Vector3 ButtonPlayHopHopInitPos;

    public void Init()
    {
        // Recorded before TitleStart reads them; running Init again after a button has moved would
        // make the moved place its new home.
        ButtonPlayCarefullyInitPos = ButtonPlayCarefully.Transform.Position;
        ButtonPlayHopHopInitPos = ButtonPlayHopHop.Transform.Position;
        TitleStart();
    }

    public void TitleStart()
    {
        TitleText.Transform.Position = Vector3.Zero;
        ButtonPlayCarefully.Transform.Position = ButtonPlayCarefullyInitPos;
        ButtonPlayHopHop.Transform.Position = ButtonPlayHopHopInitPos;
        GameObject.SetActive(true);
        ButtonPlayCarefully.SetActive(true);
        ButtonPlayHopHop.SetActive(true);
        ManagerScript.state_type = ManagerScript.STATE_TYPE.TITLE;
        // Static like the state above, so a value left from earlier would otherwise still hold
        // here.
        ManagerScript.CartType = 0;
        ms.SetBGM();
    }
}
