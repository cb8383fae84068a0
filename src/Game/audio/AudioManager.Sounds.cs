/*
 * Plays interface and world sounds by group name through the audio package and stops them again.
 * The play methods first pass CanPlay, then return a PlaySoundResult the caller can hand to
 * StopSound, or nothing for the forget variants. Button types and currency bursts are first mapped
 * to a group name by static methods, where an empty name means silence. Sounds tied to an owner
 * object wait in m_objectLifecycleSounds until they are stopped on request or ReapLifecycleSounds
 * finds the owner gone. A small table of named booleans is kept alongside.
 */
using System.Globalization;
using Economy;
using Engine;

namespace Audio;

public sealed partial class AudioManager
{
    /// <summary>The interface sound kinds of buttons (values are sparse).</summary>
    public enum ButtonType
    {
        /// <summary>
        /// The one named kind without a sound in ButtonSoundOf. The enum's default value 0 is not a
        /// named member and is silent too.
        /// </summary>
        NONE = 1,
        GENERAL_CLICK = 100,
        GENERAL_CLICK_SMALL_01 = 200,
        GENERAL_CLICK_SMALL_02 = 300,
        GENERAL_CLICK_SMALL_03 = 400,
        GENERAL_CLICK_ITEM_01 = 450,
        GENERAL_CLICK_ITEM_02 = 460,
        GENERAL_CLICK_ITEM_02_LOUD = 465,
        GENERAL_BACK = 500,
        GENERAL_CLOSE = 600,
        GENERAL_SAVE = 630,
        GENERAL_CONFIRM = 640,
        GENERAL_CANCEL = 650,
        GENERAL_INFO = 660,
        GENERAL_CATEGORY = 661,
        GENERAL_TAB = 662,
        GENERAL_POPUP_SMALL = 700,
        GENERAL_POPUP_LARGE = 800,
        GENERAL_DISABLED = 801,
        GENERAL_PLUS = 802,
        GENERAL_MINUS = 803,
        CARD_PLACEMENT = 850,
        CARD_SLIDE = 860,
        FX_PURCHASE = 870,
        FX_LIGHT = 880,
        SETTLEMENT_BUILD = 900,
        SETTLEMENT_EDITMODE = 1000,
        SETTLEMENT_EVENTS = 1100,
        SETTLEMENT_MAP = 1200,
        SETTLEMENT_PROFILE = 1300,
        SETTLEMENT_THING = 1400,
        SETTLEMENT_WARBAND = 1500,
        SETTLEMENT_ALLIANCE = 1520,
        SETTLEMENT_SAVE_LAYOUT = 1550,
        SETTLEMENT_COLLECT = 1560,
        SETTLEMENT_QUESTS = 1570,
        SETTLEMENT_OPTIONS = 1580,
        SETTLEMENT_MARKET = 1581,
        SETTLEMENT_CLAIM_QUEST = 1582,
        MAP_HOME = 1600,
        MAP_ATTACK = 1700,
        SHIP_CREAK = 1750,
        ITEM_SLIDE = 1760,
        BATTLE_START = 1800,
    }

    /// <summary>A sound stopped when its owner object is destroyed.</summary>
    public readonly record struct ObjectSoundAttachment(SceneObject owner, PlaySoundResult playSoundResult);

    /// <summary>A named boolean that drives mixer values.</summary>
    public sealed class AudioParameter
    {
        /// <summary>
        /// Starts false. The object is shared by reference with the table, so SetParameterBool
        /// changes it in place.
        /// </summary>
        public bool boolValue;
    }

    /// <summary>
    /// One entry per registered sound, so an owner with several sounds appears several times.
    /// </summary>
    private readonly List<ObjectSoundAttachment> m_objectLifecycleSounds = [];
    private readonly Dictionary<string, AudioParameter> m_audioParameters = new(StringComparer.Ordinal);
    /// <summary>
    /// Remembers the last building tap sound together with the result below; PlayBuildingSelectSFX
    /// needs both to tell a repeated tap from a new one.
    /// </summary>
    private string m_CurrBuidlingTapSoundID = "";
    private PlaySoundResult? m_CurrBuildingTapSound;

    /// <summary>
    /// The shared guard of the play methods: it rejects a null or empty name, and it must come
    /// before any use of m_Package, which they dereference without a null check of their own.
    /// </summary>
    private bool CanPlay(string? name) => m_isInitialized && !string.IsNullOrEmpty(name);

    /// <summary>Plays a sound group flat; with a fade-in of 0 or more it starts from its beginning, faded in, with the clip replaced when one is given.</summary>
    public PlaySoundResult PlaySound(string name, float fadeInTime = -1f, AudioClip? overrideClip = null)
    {
        if (!CanPlay(name)) return PlaySoundResult.None;
        // This block only writes log lines. An unknown group is reported as an error, but the call
        // to Play below is made either way.
        if (fadeInTime >= 0f && overrideClip != null)
        {
            Log.Info("[AudioManager] Trying to play " + name + " now");
            if (m_Package!.HasGroup(name)) Log.Info("[AudioManager] Found variations for " + name);
            else Log.Error(string.Format(CultureInfo.InvariantCulture, "[NullException] NullException has occurred in this code: vars is null / Make sure that {0} is valid ", name));
        }
        return m_Package!.Play(name, fadeIn: fadeInTime, clip: overrideClip);
    }

    /// <summary>Plays a sound group without keeping a result, after <paramref name="delay"/> seconds.</summary>
    public void PlaySoundAndForget(string name, float delay = 0f)
    {
        if (!CanPlay(name)) return;
        m_Package!.Play(name, delay: delay);
    }

    /// <summary>Plays a sound group at the object and keeps following it.</summary>
    public PlaySoundResult PlaySoundAtTransform(Transform transform, string name, float fadeInTime = -1f)
    {
        // Returns the shared None result instead of null, so a caller can read IsPlaying without a
        // null check.
        if (!CanPlay(name) || transform == null) return PlaySoundResult.None;
        return m_Package!.Play(name, follow: transform, fadeIn: fadeInTime);
    }

    /// <summary>Plays a sound group where the object is now.</summary>
    public PlaySoundResult PlaySoundAtTransformNoFollow(Transform transform, string name, float fadeInTime = -1f)
    {
        if (!CanPlay(name) || transform == null) return PlaySoundResult.None;
        // The position is read once, so later movement of the object does not move the sound.
        return m_Package!.Play(name, position: transform.Position, fadeIn: fadeInTime);
    }

    public void PlaySoundAtTransformAndForget(Transform transform, string name)
    {
        if (!CanPlay(name) || transform == null) return;
        m_Package!.Play(name, position: transform.Position);
    }

    /// <summary>Fades out one playing sound over the seconds given, or its own fade-out when negative.</summary>
    public void StopSound(PlaySoundResult? playSoundResult, float fadeOutTime)
    {
        // A null or already finished result is ignored, so callers may stop the same sound twice.
        // Passing -1 selects VARIATION_FADE_OUT, unlike the overload by name, where -1 cuts the
        // sound off.
        if (!m_isInitialized || playSoundResult is not { IsPlaying: true }) return;
        playSoundResult.FadeOut(fadeOutTime >= 0f ? fadeOutTime : AudioPackage.VARIATION_FADE_OUT);
    }

    /// <summary>Fades out every playing instance of a sound group, or stops them at once when negative.</summary>
    public void StopSound(string name, float fadeOutTime)
    {
        if (!CanPlay(name)) return;
        // Works on a copied array, because stopping a source may change the set of playing sources
        // while the loop is still walking it.
        foreach (var source in m_Package!.PlayingOf(name).ToArray())
        {
            if (fadeOutTime >= 0f) source.FadeOut(fadeOutTime);
            else source.Stop();
        }
    }

    /// <summary>The sound group a button type plays, or empty.</summary>
    public static string ButtonSoundOf(ButtonType buttonType) => buttonType switch
    {
        ButtonType.GENERAL_CLICK or ButtonType.GENERAL_CONFIRM => "Sfx_UI_Button_General_Click",
        ButtonType.GENERAL_CLICK_SMALL_01 or ButtonType.GENERAL_CATEGORY or ButtonType.GENERAL_PLUS => "Sfx_UI_Button_General_Click_Small01",
        ButtonType.GENERAL_CLICK_SMALL_02 or ButtonType.GENERAL_INFO => "Sfx_UI_Button_General_Click_Small02",
        ButtonType.GENERAL_CLICK_SMALL_03 or ButtonType.GENERAL_CLICK_ITEM_01 or ButtonType.GENERAL_TAB => "Sfx_UI_Button_General_Click_Small03",
        ButtonType.GENERAL_CLICK_ITEM_02 or ButtonType.GENERAL_MINUS or ButtonType.CARD_PLACEMENT => "Sfx_UI_Button_General_Click_Small04",
        ButtonType.GENERAL_CLICK_ITEM_02_LOUD => "Sfx_UI_Button_General_Click_Small04-loud+8",
        ButtonType.GENERAL_BACK or ButtonType.GENERAL_CANCEL => "Sfx_UI_Button_General_Back",
        ButtonType.GENERAL_CLOSE => "Sfx_UI_Button_General_Close",
        ButtonType.GENERAL_SAVE or ButtonType.SETTLEMENT_SAVE_LAYOUT => "Sfx_UI_Save_Base_Layout",
        ButtonType.GENERAL_POPUP_SMALL => "Sfx_UI_Button_General_PopUp_Small",
        ButtonType.GENERAL_POPUP_LARGE => "Sfx_UI_Button_General_PopUp_Large",
        ButtonType.GENERAL_DISABLED => "Sfx_UI_Button_General_Disabled",
        ButtonType.CARD_SLIDE => "Sfx_UI_FX_Single_Card_Slide",
        ButtonType.FX_PURCHASE => "Sfx_UI_FX_Purchase",
        ButtonType.FX_LIGHT => "Sfx_UI_FX_Magic_Light",
        ButtonType.SETTLEMENT_BUILD => "Sfx_UI_Button_Settlement_Build",
        ButtonType.SETTLEMENT_EDITMODE => "Sfx_UI_Button_Settlement_EditMode",
        ButtonType.SETTLEMENT_EVENTS => "Sfx_UI_Button_Settlement_Events",
        ButtonType.SETTLEMENT_MAP => "Sfx_UI_Button_Settlement_Map",
        ButtonType.SETTLEMENT_PROFILE => "Sfx_UI_Button_Settlement_Profile",
        ButtonType.SETTLEMENT_THING => "Sfx_UI_Button_Settlement_Thing",
        ButtonType.SETTLEMENT_WARBAND => "Sfx_UI_Button_Settlement_Warband",
        ButtonType.SETTLEMENT_ALLIANCE => "Sfx_UI_Button_Settlement_Alliance",
        ButtonType.SETTLEMENT_COLLECT => "Sfx_UI_Button_Settlement_Collect",
        ButtonType.SETTLEMENT_QUESTS => "Sfx_UI_Button_Settlement_Quests",
        ButtonType.SETTLEMENT_OPTIONS => "Sfx_UI_Button_Settlement_Options",
        ButtonType.SETTLEMENT_MARKET => "Sfx_UI_Button_Settlement_Market",
        ButtonType.SETTLEMENT_CLAIM_QUEST => "Sfx_UI_Button_Claim_Quest_Reward",
        ButtonType.MAP_HOME => "Sfx_UI_Button_Map_Home",
        ButtonType.MAP_ATTACK => "Sfx_UI_Button_Attack",
        ButtonType.SHIP_CREAK => "Sfx_UI_Button_Ship_Creak",
        ButtonType.ITEM_SLIDE => "Sfx_UI_FX_Build_Items_Slide_In",
        ButtonType.BATTLE_START => "Sfx_UI_Button_Start_Battle",
        _ => "",
    };

    /// <summary>Plays the interface sound of a button type.</summary>
    public void PlayButtonSound(ButtonType buttonType)
    {
        // Kinds without a group name end here, so no empty name is sent to the package.
        string name = ButtonSoundOf(buttonType);
        if (name.Length == 0) return;
        // Only ITEM_SLIDE is delayed, by 0.2 seconds; the other kinds start at once.
        PlaySoundAndForget(name, buttonType == ButtonType.ITEM_SLIDE ? 0.2f : 0f);
    }

    /// <summary>The tap sound of a building row, not restarted while the same one still plays.</summary>
    public void PlayBuildingSelectSFX(Units.BuildingData? selectedData)
    {
        if (selectedData == null) return;
        // Both conditions are needed: the same id after its sound has ended plays again, and a
        // different id plays even while the earlier tap sound is running, which is not stopped.
        if (selectedData.m_TapSFXID == m_CurrBuidlingTapSoundID && m_CurrBuildingTapSound is { IsPlaying: true }) return;
        m_CurrBuidlingTapSoundID = selectedData.m_TapSFXID;
        m_CurrBuildingTapSound = PlaySound(selectedData.m_TapSFXID);
        // The second layer is started with the first and its result is not kept, so it plays no
        // part in the repeat check above.
        if (!string.IsNullOrEmpty(selectedData.m_TapSFXLayer2ID)) PlaySound(selectedData.m_TapSFXLayer2ID);
    }

    /// <summary>The sound group a currency burst of that size plays, or empty.</summary>
    public static string ResourceCollectionSoundOf(CurrencyType currencyType, int splosionCount)
    {
        // The number is used for the range check and for value 10, which is silent. Values 0 to 12
        // pass: hard currency and metal share the minerals sound, oil has its own, and the rest
        // fall to the credits sound.
        int value = (int)currencyType;
        // A burst of exactly CURRENCY_EXPLOSION_SIZE already plays; one fewer is silent.
        if (splosionCount < Base.UI.WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE || value < 0 || value > 12) return "";
        return currencyType switch
        {
            CurrencyType.Currency_HardCurrency or CurrencyType.Currency_Metal => "ui_resources_minerals_buy",
            CurrencyType.Currency_Oil => "ui_resources_oil_buy",
            _ when value == 10 => "",
            _ => "ui_resources_credits_buy",
        };
    }

    /// <summary>The collection sound of a full currency burst; smaller bursts are silent.</summary>
    public void PlayResourceCollectionSound(CurrencyType currencyType, int splosionCount)
    {
        string name = ResourceCollectionSoundOf(currencyType, splosionCount);
        if (name.Length > 0) PlaySoundAndForget(name);
    }

    /// <summary>Stops the sound once its owner is destroyed.</summary>
    public void StopSoundOnObjectDestruction(SceneObject owner, PlaySoundResult playSoundResult)
    {
        // Requests made before initialization are dropped, not queued.
        if (!m_isInitialized || owner == null || playSoundResult == null) return;
        m_objectLifecycleSounds.Add(new ObjectSoundAttachment(owner, playSoundResult));
    }

    /// <summary>
    /// Fades out and forgets the sounds registered for this owner, compared by reference, without
    /// waiting for it to be destroyed.
    /// </summary>
    public void StopAllObjectLifecycleSounds(SceneObject owner)
    {
        // Walks backwards because RemoveAt shifts later entries down. Removing index 1 of three
        // moves entry 2 to index 1, and entry 2 has already been visited; a forward loop would
        // skip it.
        for (int i = m_objectLifecycleSounds.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(m_objectLifecycleSounds[i].owner, owner)) continue;
            // The -1 asks for the default fade-out. StopSound does nothing for a sound that has
            // already ended, and the entry is removed in either case.
            StopSound(m_objectLifecycleSounds[i].playSoundResult, -1f);
            m_objectLifecycleSounds.RemoveAt(i);
        }
    }

    public void StopAllObjectLifecycleSounds()
    {
        // StopSound leaves this list alone, so it can be enumerated directly and cleared in one
        // step afterwards.
        foreach (var entry in m_objectLifecycleSounds) StopSound(entry.playSoundResult, -1f);
        m_objectLifecycleSounds.Clear();
    }

    /// <summary>
    /// Fades out sounds whose owner is null or no longer alive and drops their entries, backwards
    /// for the same reason as above. An entry with a living owner stays, whether or not its sound
    /// has ended.
    /// </summary>
    private void ReapLifecycleSounds()
    {
        for (int i = m_objectLifecycleSounds.Count - 1; i >= 0; i--)
        {
            var entry = m_objectLifecycleSounds[i];
            if (entry.owner != null && entry.owner.IsAlive) continue;
            StopSound(entry.playSoundResult, -1f);
            m_objectLifecycleSounds.RemoveAt(i);
        }
    }

    public void SetParameterBool(string id, bool value)
    {
        // The parameter is created on first use; later calls reuse the same object and only change
        // its value.
        if (!m_audioParameters.TryGetValue(id, out var parameter)) m_audioParameters[id] = parameter = new AudioParameter();
        parameter.boolValue = value;
    }

    /// <summary>
    /// An unknown id reads as false and is not added to the table.
    /// </summary>
    public bool GetParameterBool(string id) => m_audioParameters.TryGetValue(id, out var p) && p.boolValue;
}
