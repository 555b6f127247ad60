using Orvane.Core;
using Orvane.Platform.Diagnostics;
using Orvane.Platform.Storage;

namespace Orvane.Persistence;

/// <summary>The game's save store: level, upgrades, money, purchases and the character list.</summary>
public class DataManager : ADataManager
{
    public static string PSEUDO = "PSEUDO";
    public static string LEVEL = "LEVEL";
    public static string NUMCHARACTER = "NUMCHARACTER";
    public static string SIMSDATA = "SIMSDATA";
    public static string UPGRADEDATA = "UPGRADEDATA";
    public static string MONEYDATA = "MONEYDATA";
    public static string SIMSBUYDATA = "SIMSBUYDATA";
    /// <summary>The price of a character paid for whose name is not given yet; absent when there is none.</summary>
    public static string SIMSPENDING = "SIMSPENDING";
    /// <summary>How far the player has come through the first-play hints.</summary>
    public static string TUTORIAL = "TUTORIAL";
    /// <summary>Where an unreadable character list is kept aside, so that nothing is destroyed.</summary>
    public static string SIMSDATA_UNREADABLE = "SIMSDATA_UNREADABLE";

    public static int DEFAULT_LEVEL = 1;
    public static int DEFAULT_UPGRADE = 0;
    public static int DEFAULT_MONEY = 0;
    public static int DEFAULT_SIMSBUY = 0;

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
    public bool BuySims(int price, int moneyLeft) => WriteTogether(() =>
    {
        SetMoney(moneyLeft);
        NextSimsBuy();
        SetInt(SIMSPENDING, price);
    });

    /// <summary>Pays for the next room: the money left and the upgrade level in one write; false when the save refused it.</summary>
    public bool BuyUpgrade(int moneyLeft) => WriteTogether(() =>
    {
        SetMoney(moneyLeft);
        NextUpgrade();
    });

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
    /// The saved characters. A record that cannot be read, or a stored text that cannot be read at all, is
    /// left out with a log line and the whole text is kept aside under <see cref="SIMSDATA_UNREADABLE"/>, so
    /// that nothing is destroyed; the other records are read.
    /// </summary>
    public List<DataSims> GetDataSims()
    {
        string text = GetString(SIMSDATA, "");
        if (text == "") return new List<DataSims>();
        bool keepAside = false;
        try
        {
            var list = Json.DeserializeEach<DataSims>(text, (i, e) =>
            {
                Log.Error($"saved character {i} cannot be read ({e.Message}), left out");
                keepAside = true;
            });
            if (keepAside)
            {
                Log.Error($"the saved characters as they were are kept aside as {GetKey(SIMSDATA_UNREADABLE)}");
                SetString(SIMSDATA_UNREADABLE, text);
            }
            return list!;
        }
        catch (FormatException e)
        {
            Log.Error($"saved characters cannot be read ({e.Message}); kept aside as {GetKey(SIMSDATA_UNREADABLE)}");
            SetString(SIMSDATA_UNREADABLE, text);
            return new List<DataSims>();
        }
    }

    public void SaveDataSims(List<DataSims> data) => SetObject(SIMSDATA, data);

    public bool SaveDataSimsExist() => Exist(SIMSDATA);
}
