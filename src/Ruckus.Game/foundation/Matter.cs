using System.Text.Json;
using System.Text.Json.Serialization;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The content catalogue: the resource paths of every sound and template the game loads, and the rows
/// it looks up by id or type. Read once at start-up and never written. Getters return the loaded template
/// (never an instance: callers instantiate), through the resource cache, or null on a miss.
/// </summary>
public sealed partial class Matter
{
    /// <summary>The catalogue's built-in resource path.</summary>
    public const string ResourcePath = "catalogue";

    public bool isDebug;

    public string? CloseBtnAudioPth;
    public string? BtnAudioPth;
    public string? BtnBuyGunAudioPth;
    public string? WalkAudioPth;
    public string? ToastAudioPth;
    public string? addCashAudioPth;
    public string? coinCollectPth;
    public string? MonsterYell1Pth;
    public string? MonsterYell2Pth;
    public string? MonsterYell3Pth;
    public string? BrimboYell1Pth;
    public string? BrimboYell2Pth;
    public string? BoomPth;
    public string? EnemyDiePth;
    public string? jumpPth;
    public string? jump2Pth;
    public string? landPth;
    public string? playerDiePth;
    public string? woodPth;
    public string? getEquipAndWeaponPth;
    public string? winPth;
    public string? shootRocketPth;
    public string? shootRepuPth;
    public string? curePth;
    public string? invisPth;
    public string? CreateObjWeaponShootPth;
    public string? nonInvisPth;
    public string? boosterPth;
    public string? boosterBackPth;
    public string? longGunShootPth;
    public string? shortGunShootPth;

    public SkinConfig playerSkin = new();
    public ShellConfig shell = new();
    public ShellConfig rShell = new();

    public List<ClothData> clothList = [];
    public List<CoatColorData> coatColorList = [];
    public List<WeaponData> weaponList = [];
    public List<EquipData> equipList = [];
    public List<CiDiData> ciDiList = [];
    public List<SkinData> roleList = [];
    public List<CreateObjData> createObjList = [];
    public List<MapData> mapList = [];
    public List<EffectData> effectList = [];

    public string? toastUIPth;
    public string? FlyCashPth;
    public string? hpBarPth;

    /// <summary>The gun template of <paramref name="type"/>, or null.</summary>
    public Weapon? GetWeapon(WeaponType type)
    {
        foreach (var row in weaponList)
        {
            if (row.type == type) return Template(row.url)?.GetComponent<Weapon>();
        }
        return null;
    }

    /// <summary>The equipment template of <paramref name="type"/>, or null.</summary>
    public Equip? GetEquip(EquipType type)
    {
        foreach (var row in equipList)
        {
            if (row.type == type) return Template(row.url)?.GetComponent<Equip>();
        }
        return null;
    }

    /// <summary>The coat-colour template with <paramref name="id"/>, or null.</summary>
    public StoreCoatColor? GetCoat(string? id)
    {
        foreach (var row in coatColorList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return Template(row.url)?.GetComponent<StoreCoatColor>();
        }
        return null;
    }

    /// <summary>The cloth template with <paramref name="id"/>, or null.</summary>
    public StoreCloth? GetCloth(string? id)
    {
        foreach (var row in clothList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return Template(row.url)?.GetComponent<StoreCloth>();
        }
        return null;
    }

    /// <summary>The effect template with <paramref name="id"/>, or null.</summary>
    public GameObject? GetEffect(string? id)
    {
        foreach (var row in effectList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return Template(row.url);
        }
        return null;
    }

    /// <summary>The ground-mark row with <paramref name="id"/> itself (nothing is loaded), or null.</summary>
    public CiDiData? GetCiDi(string? id)
    {
        foreach (var row in ciDiList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return row;
        }
        return null;
    }

    /// <summary>The root of the placeable-object template with <paramref name="id"/>, or null.</summary>
    public Transform? GetCreateObj(string? id)
    {
        foreach (var row in createObjList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return Template(row.url)?.transform;
        }
        return null;
    }

    static GameObject? Template(string? url) =>
        string.IsNullOrEmpty(url) ? null : ResourceManager.Instance.LoadRes<GameObject>(url);

    static readonly JsonSerializerOptions s_options = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        // Only the declared shape is read: kinds by their names, and an unknown key (a misspelt field)
        // stops the load instead of leaving a path silently empty.
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            AllowDuplicateProperties = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            MaxDepth = 16,
        };
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Reads a catalogue from its JSON text; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static Matter FromJson(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var matter = JsonSerializer.Deserialize<Matter>(json, s_options) ?? throw new JsonException("the catalogue is empty");
        matter.CheckLists();
        return matter;
    }

    void CheckLists()
    {
        // A null list or row would make every later lookup fail; refuse the file at once instead.
        if (playerSkin is null || shell is null || rShell is null) throw new JsonException("the catalogue is missing a template configuration");
        Check(clothList, nameof(clothList));
        Check(coatColorList, nameof(coatColorList));
        Check(weaponList, nameof(weaponList));
        Check(equipList, nameof(equipList));
        Check(ciDiList, nameof(ciDiList));
        Check(roleList, nameof(roleList));
        Check(createObjList, nameof(createObjList));
        Check(mapList, nameof(mapList));
        Check(effectList, nameof(effectList));
    }

    static void Check<T>(List<T>? list, string field) where T : class
    {
        if (list is null || list.Contains(null!)) throw new JsonException($"the catalogue's '{field}' is missing or has an empty row");
    }
}
