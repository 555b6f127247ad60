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
    /// The saved characters. A stored text that cannot be read is kept aside under
    /// <see cref="SIMSDATA_UNREADABLE"/> and the game starts with no characters instead of failing.
    /// </summary>
    public List<DataSims> GetDataSims()
    {
        string text = GetString(SIMSDATA, "");
        if (text == "") return new List<DataSims>();
        try
        {
            return Json.Deserialize<List<DataSims>>(text) ?? new List<DataSims>();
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
