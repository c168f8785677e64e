/*
 * Tests the name rule on its own and then the change-name panel of a headless menu, driven by
 * clicks and keys. OpenPanel starts a menu with an optional stored name and opens the panel,
 * TypeInto replaces the field's text, and the tests then save by button or Enter or leave by Esc.
 * Results are read from the stored "user_name", the field and whether the panel is still active.
 * The shared collection keeps these tests from running beside others that use the same game
 * statics.
 */
namespace Glidepath.Tests.Game.Services;

using Glidepath.Game.Progress;
using Glidepath.Game.Services;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game.Frontend;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The change-name panel of the real menu: what a typed name is stored as, and how the panel opens and closes.</summary>
[Collection("Game statics")]
public sealed class PlayerNameTests
{
    /// <summary>
    /// Pairs of typed and stored names. Letters are spelled out first and the result is cut to 20
    /// afterwards: six Щ at four letters each make 24, of which five whole groups remain. A name of
    /// spaces alone becomes empty, yet a leading space before other characters is kept, as in " 7".
    /// </summary>
    public static TheoryData<string, string> Names_ => new()
    {
        { "Ace-Pilot_77!", "AcePilot77" },
        { "Sky Hawk 7", "Sky Hawk 7" },
        { "Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnopqrst" },
        { "!!!!!", "" },
        // Letters of the game's own languages keep their base letters.
        { "Łukasz Żółć", "Lukasz Zolc" },
        { "Zoë", "Zoe" },
        { "Straße", "Strasse" },
        { "José Núñez", "Jose Nunez" },
        { "François Œuvre", "Francois Oeuvre" },
        { "Иван", "Ivan" },
        { "Щукин Жора", "Shchukin Zhora" },
        { "ЖЕНЯ", "ZHENYA" },
        { "Юлия Ёлкина", "Yuliya Elkina" },
        { "Щщщщщщ", "Shchshchshchshchshch" }, // cut to 20 after spelling out
        { "   ", "" },
        { "Zoe\u0308", "Zoe" }, // a combining mark typed apart from its letter
        { "Андре\u0438\u0306", "Andrey" }, // й typed decomposed reads as the letter it is
        { "李雷 7", " 7" },
    };

    [Theory]
    [MemberData(nameof(Names_))]
    public void A_typed_name_is_stored_in_letters_digits_and_spaces(string typed, string stored) =>
        Assert.Equal(stored, PlayerNameRule.Clean(typed));

    /// <summary>
    /// An empty argument leaves "user_name" unset instead of storing an empty string, so the menu
    /// starts as it would for a new player.
    /// </summary>
    private static MenuHarness OpenPanel(string stored = "")
    {
        var menu = new MenuHarness(prefs: s => { if (stored != "") s.SetString("user_name", stored); });
        menu.Click(Names.NameButton);
        Assert.True(menu.Manager.changeNamePanel!.ActiveSelf);
        return menu;
    }

    private static InputField Field(MenuHarness menu) => menu.Get<InputField>(Names.NameField);

    private static void TypeInto(MenuHarness menu, string text)
    {
        menu.Click(Names.NameField);
        // The loop walks the string as it was at the start, while each Backspace gives the field a
        // new one, so it runs once for each character that was there.
        foreach (var _ in Field(menu).Content) menu.Key(Key.Backspace);
        // The characters are all queued before a single step, so the field must take several in
        // one frame.
        foreach (var c in text) menu.World.Input.Type(c);
        menu.Host.Step();
    }

    [Theory]
    [InlineData("Ace-Pilot_77!", "AcePilot77")]
    [InlineData("Łukasz", "Lukasz")]
    [InlineData("Иван", "Ivan")]
    [InlineData("!!!", "")]
    public void The_save_button_stores_the_cleaned_name_and_closes_the_panel(string typed, string stored)
    {
        var menu = OpenPanel();
        var field = Field(menu);
        // With no stored name the field opens on the default "Player", which TypeInto has to clear
        // first.
        Assert.Equal("Player", field.Content);
        TypeInto(menu, typed);
        menu.Click(menu.Manager.changeNamePanel!.FindChild("Card")!.FindChild(Names.SaveNameButton)!);

        Assert.Equal(stored, menu.Store.GetString("user_name"));
        Assert.Equal(stored, field.Content);
        Assert.False(menu.Manager.changeNamePanel!.ActiveSelf);
        // A name cleaned down to nothing is stored as an empty string, and GetPlayerName then
        // answers with the default.
        Assert.Equal(stored == "" ? "Player" : stored, PlayerPrefsManager.GetPlayerName());
    }

    [Fact]
    public void The_field_takes_twenty_characters()
    {
        var menu = OpenPanel();
        TypeInto(menu, "Abcdefghijklmnopqrstuvwxyz");
        Assert.Equal("Abcdefghijklmnopqrst", Field(menu).Content);
    }

    [Fact]
    public void An_empty_field_saves_nothing_and_the_panel_stays()
    {
        var menu = OpenPanel("Ace");
        // Typing nothing only clears the field. This differs from "!!!" above, which does save, as
        // an empty name: the panel refuses an empty field, not an empty cleaned result.
        TypeInto(menu, "");
        menu.Click(menu.Manager.changeNamePanel!.FindChild("Card")!.FindChild(Names.SaveNameButton)!);
        Assert.True(menu.Manager.changeNamePanel!.ActiveSelf);
        Assert.Equal("Ace", menu.Store.GetString("user_name"));
    }

    [Fact]
    public void The_panel_opens_opaque_with_its_field_taking_what_is_typed_and_showing_a_caret()
    {
        var menu = OpenPanel("Ace");
        Assert.True(Field(menu).IsFocused);
        // Typed without clicking the field first, so the characters arrive only because opening
        // the panel gave it the focus. They go after the stored name.
        foreach (var c in "Jo") menu.World.Input.Type(c);
        menu.Host.Step();

        Assert.Equal("AceJo", Field(menu).Content);
        // The caret is part of the drawn text only; Content, which is what gets saved, stays
        // without it.
        Assert.Equal("AceJo" + InputField.Caret, Field(menu).TextComponent!.Content);
        var card = menu.Manager.changeNamePanel!.FindChild("Card")!;
        Assert.Equal(1f, card.GetComponent<Image>()!.Color.a); // the menu does not show through
    }

    [Fact]
    public void Enter_saves_from_the_field_and_from_the_open_panel()
    {
        var menu = OpenPanel();
        TypeInto(menu, "Zoë");
        menu.Key(Key.Enter);
        Assert.Equal("Zoe", menu.Store.GetString("user_name"));
        Assert.False(menu.Manager.changeNamePanel!.ActiveSelf);

        menu.Click(Names.NameButton);
        Assert.Equal("Zoe", Field(menu).Content);
        // The field still holds the stored name, so this save writes "Zoe" again and closes the
        // panel.
        menu.Key(Key.Enter); // the field has the keyboard again: Enter ends the edit and saves
        Assert.False(menu.Manager.changeNamePanel!.ActiveSelf);
        Assert.Equal("Zoe", menu.Store.GetString("user_name"));
    }

    [Fact]
    public void Esc_closes_the_panel_without_saving_even_while_typing_and_it_opens_again_on_the_stored_name()
    {
        var menu = OpenPanel("Ace");
        TypeInto(menu, "Maverick");
        Assert.True(menu.World.Ui.KeyboardFocused);
        menu.Key(Key.Escape);
        Assert.False(menu.Manager.changeNamePanel!.ActiveSelf);
        Assert.Equal("Ace", menu.Store.GetString("user_name"));
        Assert.Equal(Names.StartPanel, menu.Shown); // the menu's own Esc did nothing more

        menu.Click(Names.NameButton);
        // Shows the stored name and not "Maverick", so the abandoned text does not survive a
        // reopening.
        Assert.Equal("Ace", Field(menu).Content);
    }
}
