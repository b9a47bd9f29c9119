/*
 * Checks that the label naming the chosen weapon keeps up with both a later choice and a later
 * language change, by clicking the bar's buttons and switching languages in one open planet scene.
 */
using Worldbreaker.Engine.Interface;
using Worldbreaker.Engine.Tests.Support;
using Worldbreaker.Game.Control;
using Worldbreaker.Game.Tests.Support;

namespace Worldbreaker.Game.Tests.Ui;

[Collection(GameStateCollection.Name)]
public sealed class WeaponNameTests
{
    [Fact]
    public void The_chosen_weapons_name_follows_every_later_choice_and_language_change()
    {
        var harness = new SceneHarness().EnterPlanetMode(0.2f);
        var languages = harness.Scene.FindObjectOfType<LanguageController>()!;
        var name = harness.Scene.Find("Weapon Name")!.GetComponent<Label>()!;
        // The bar opens with the laser and the missiles.
        var laser = harness.Scene.Find("Weapon 0")!.GetComponent<Button>()!;
        var missiles = harness.Scene.Find("Weapon 1")!.GetComponent<Button>()!;

        laser.Click();
        languages.SetLanguage("German");
        Assert.Equal(LanguageAssets.Load("German").Text("weaponLaser"), name.Text);

        // A click after a language change must look the name up in the new language; the switch to
        // Russian then tests the other order, where the missiles have to stay chosen.
        missiles.Click();
        Assert.Equal(LanguageAssets.Load("German").Text("weaponMissiles"), name.Text);
        languages.SetLanguage("Russian");
        Assert.Equal(LanguageAssets.Load("Russian").Text("weaponMissiles"), name.Text);
    }
}
