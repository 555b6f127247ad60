using Orvane.Core;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.Persistence;

/// <summary>The game's save store: level, upgrades, money, purchases and the character list.</summary>
public class DataManager : ADataManager
{
    public const string PSEUDO = "PSEUDO";
    public const string LEVEL = "LEVEL";
    public const string NUMCHARACTER = "NUMCHARACTER";
    public const string SIMSDATA = "SIMSDATA";
    public const string UPGRADEDATA = "UPGRADEDATA";
    public const string MONEYDATA = "MONEYDATA";
    public const string SIMSBUYDATA = "SIMSBUYDATA";
    /// <summary>The price of a character paid for whose name is not given yet; absent when there is none.</summary>
    public const string SIMSPENDING = "SIMSPENDING";
    /// <summary>How far the player has come through the first-play hints.</summary>
    public const string TUTORIAL = "TUTORIAL";
    /// <summary>Where an unreadable character list is kept aside, so that nothing is destroyed (the name + <see cref="ADataManager.UNREADABLE"/>).</summary>
    public const string SIMSDATA_UNREADABLE = "SIMSDATA_UNREADABLE";

    public const int DEFAULT_LEVEL = 1;
    public const int DEFAULT_UPGRADE = 0;
    public const int DEFAULT_MONEY = 0;
    public const int DEFAULT_SIMSBUY = 0;

    public DataManager() : base("", 1) { }

    public int GetLevel() => GetInt(LEVEL, DEFAULT_LEVEL);

    public int NextLevel()
    {
        int level = GetLevel() + 1;
        SetInt(LEVEL, level);
        return level;
    }

    /// <summary>A house is finished: the next level, begun from its first room, written as one.</summary>
    public int NextHouse()
    {
        int level = 0;
        WriteTogether(() =>
        {
            level = NextLevel();
            SetInt(UPGRADEDATA, DEFAULT_UPGRADE);
        });
        return level;
    }

    public int PrevLevel()
    {
        int level = Math.Max(GetLevel() - 1, DEFAULT_LEVEL);
        SetInt(LEVEL, level);
        return level;
    }

    public int GetUpgrade() => GetInt(UPGRADEDATA, DEFAULT_UPGRADE);

    public void SetUpgrade(int upgrade) => SetInt(UPGRADEDATA, upgrade);

    public int NextUpgrade()
    {
        int upgrade = GetUpgrade() + 1;
        SetInt(UPGRADEDATA, upgrade);
        return upgrade;
    }

    public int PrevUpgrade()
    {
        int upgrade = Math.Max(GetUpgrade() - 1, DEFAULT_UPGRADE);
        SetInt(UPGRADEDATA, upgrade);
        return upgrade;
    }

    public int GetMoney() => GetInt(MONEYDATA, DEFAULT_MONEY);
    public void SetMoney(int value) => SetInt(MONEYDATA, value);

    public int GetSimsBuy() => GetInt(SIMSBUYDATA, DEFAULT_SIMSBUY);

    public int NextSimsBuy()
    {
        int count = GetSimsBuy() + 1;
        SetInt(SIMSBUYDATA, count);
        return count;
    }

    /// <summary>
    /// Pays for a character: the money left, the purchase count and the pending purchase are written as
    /// one, so a crash before the name leaves either nothing paid or a purchase the next start resumes.
    /// False when the save refused it: nothing was written, and nothing may be bought.
    /// </summary>
    public bool BuySims(int price, int moneyLeft) => Bought(WriteTogether(() =>
    {
        SetMoney(moneyLeft);
        NextSimsBuy();
        SetInt(SIMSPENDING, price);
    }));

    /// <summary>Pays for the next room: the money left and the upgrade level in one write; false when the save refused it.</summary>
    public bool BuyUpgrade(int moneyLeft) => Bought(WriteTogether(() =>
    {
        SetMoney(moneyLeft);
        NextUpgrade();
    }));

    /// <summary>True while a character has been paid for and not yet named.</summary>
    public bool HasPendingSims() => HasKey(SIMSPENDING);

    /// <summary>Saves the characters and ends the pending purchase in one write (kept together when the save refuses it).</summary>
    public void SaveDataSimsAndEndPurchase(List<DataSims> data)
    {
        SaveTogether(() =>
        {
            SaveDataSims(data);
            DeleteKey(SIMSPENDING);
        });
        PurchaseMade();
    }

    /// <summary>After a purchase (a friend paid for or named, a room): folded into prefs.db, so a copy of that file alone holds it.</summary>
    public void PurchaseMade() => ForceSave();

    private bool Bought(bool bought)
    {
        if (bought) PurchaseMade();
        return bought;
    }

    public int GetTutorial() => GetInt(TUTORIAL, 0);
    public void SetTutorial(int step) => SetInt(TUTORIAL, step);

    public string GetPseudo() => GetString(PSEUDO, "Player");
    public void SetPseudo(string pseudo) => SetString(PSEUDO, pseudo);

    public int GetNumCharacter() => GetInt(NUMCHARACTER, -1);
    public void SetNumCharacter(int num) => SetInt(NUMCHARACTER, num);

    public void UnlockNumCharacter(int num) => SetInt(NUMCHARACTER + num, 1);

    public bool IsUnlockNumCharacter(int num)
    {
        UnlockNumCharacter(0);
        return GetInt(NUMCHARACTER + num, 0) == 1;
    }

    /// <summary>
    /// The saved characters, as many as can be read: a field that cannot be read takes its default, an
    /// element that is no character at all (or null) is left out, a text broken part way keeps the
    /// characters before the break. Each gets a log line, and the text as it was stored is kept aside
    /// under <see cref="SIMSDATA_UNREADABLE"/> whenever anything of it was not read.
    /// </summary>
    public List<DataSims> GetDataSims()
    {
        string text = GetString(SIMSDATA, "");
        if (text == "") return new List<DataSims>();
        bool lost = false;
        List<DataSims?> read;
        try
        {
            read = Json.DeserializeEach<DataSims>(text, fault =>
            {
                Log.Error(fault.Describe("saved character"));
                lost = true;
            });
        }
        catch (FormatException e)
        {
            Log.Error($"saved characters cannot be read ({e.Message})");
            KeepAside(SIMSDATA);
            return new List<DataSims>();
        }
        var list = new List<DataSims>();
        for (int i = 0; i < read.Count; i++)
        {
            if (read[i] is DataSims record) list.Add(record);
            // A null holds nothing: leaving it out loses nothing.
            else Log.Warning($"saved character {i} is null, left out");
        }
        if (lost) KeepAside(SIMSDATA);
        return list;
    }

    public void SaveDataSims(List<DataSims> data) => SetObject(SIMSDATA, data);

    /// <summary>
    /// True when a character list is stored. A value there that is no text at all (a number, a blob
    /// that is not text) is kept aside first: the list saved next would destroy it.
    /// </summary>
    public bool SaveDataSimsExist()
    {
        if (Exist(SIMSDATA)) return true;
        // One that cannot be read as text is kept by the read itself.
        if (Prefs.TryGetString(GetKey(SIMSDATA), out _) == PrefsRead.OtherType) KeepAside(SIMSDATA);
        return false;
    }
}
