using Kerbline.Engine.Core;
using Kerbline.Engine.Rendering;
using Kerbline.Game.Session;
using Kerbline.Game.Shell;

namespace Kerbline.Game.Race;

/// <summary>One marker per racer floating with it in the race; hands the results the names and flags by place.</summary>
public sealed class CarPlaceInforManager : SingletonComponent<CarPlaceInforManager>
{
    public float activeProgressThreshold = 50f;
    public CarActor[] carActors = Array.Empty<CarActor>();
    public CarPlaceInfor[] carPlaces = Array.Empty<CarPlaceInfor>();
    public Data_AI[] dataRace = Array.Empty<Data_AI>();

    private bool[] _shown = Array.Empty<bool>();
    private int[] _lastPlace = Array.Empty<int>();
    private int[] _byPlace = Array.Empty<int>();
    private Comparison<int>? _comparePlaces;
    private bool _groupVisible;

    public bool IsGroupVisible => _groupVisible;

    protected override void Awake()
    {
        base.Awake();
        int n = carActors.Length;
        _shown = new bool[n];
        _lastPlace = new int[n];
        if (dataRace.Length != n)
        {
            dataRace = new Data_AI[n];
            for (int i = 0; i < n; i++)
                dataRace[i] = new Data_AI();
        }

        for (int i = 0; i < carPlaces.Length; i++)
            carPlaces[i].Hide();
    }

    /// <summary>The name the player's marker shows when the player has not chosen one.</summary>
    public const string DefaultPlayerName = "You";

    /// <summary>
    /// Markers visible as a group, each with its racer's name and flag: the player's own name and country, and the
    /// seven computer racers' drawn identities in racer order (there are only seven, one per computer racer).
    /// </summary>
    public void Show()
    {
        _groupVisible = true;
        GameManager gm = GameManager.Instance;
        List<Data_AI> names = gm.data_AI;
        for (int i = 0; i < carPlaces.Length; i++)
        {
            if (i == 0)
            {
                string name = string.IsNullOrWhiteSpace(gm.data.name) ? DefaultPlayerName : gm.data.name;
                carPlaces[0].SetNameAndCountry(name, gm.sprFlag.GetSprite(gm.data.countryCodePlayer));
            }
            else if (i - 1 < names.Count)
            {
                carPlaces[i].SetNameAndCountry(names[i - 1].Name, names[i - 1].flag);
            }

            if (i < _shown.Length)
                _shown[i] = false;
        }
    }

    public void Hide()
    {
        _groupVisible = false;
        for (int i = 0; i < carPlaces.Length; i++)
            carPlaces[i].Hide();
        for (int i = 0; i < _shown.Length; i++)
            _shown[i] = false;
    }

    public void SetMultiPlayerMode(bool multiPlayer) => Hide();

    public void SetPlayerData(string name, Sprite? flag, int index)
    {
        if (index < 0 || index >= carPlaces.Length)
            return;
        carPlaces[index].SetNameAndCountry(name, flag);
        _shown[index] = false;
    }

    /// <summary>The markers' names and flags, in order of the place each last showed.</summary>
    public Data_AI[] GetData()
    {
        // Every row is written once: racers that last showed the same place (or none) follow each other by how
        // far they got, so no row keeps a name of an earlier race and no racer is listed twice.
        int n = Math.Min(Math.Min(carPlaces.Length, _lastPlace.Length), dataRace.Length);
        if (_byPlace.Length != n)
            _byPlace = new int[n];
        for (int i = 0; i < n; i++)
            _byPlace[i] = i;
        Array.Sort(_byPlace, _comparePlaces ??= ComparePlaces);
        for (int row = 0; row < n; row++)
        {
            int i = _byPlace[row];
            dataRace[row].Name = carPlaces[i].textName;
            dataRace[row].flag = carPlaces[i].rendererFlag;
        }

        return dataRace;
    }

    private int ComparePlaces(int a, int b)
    {
        int pa = _lastPlace[a] >= 1 ? _lastPlace[a] : int.MaxValue;
        int pb = _lastPlace[b] >= 1 ? _lastPlace[b] : int.MaxValue;
        if (pa != pb)
            return pa.CompareTo(pb);
        float ga = a < carActors.Length ? carActors[a].vehicleMovement?.progress ?? 0f : 0f;
        float gb = b < carActors.Length ? carActors[b].vehicleMovement?.progress ?? 0f : 0f;
        return ga != gb ? gb.CompareTo(ga) : a.CompareTo(b);
    }

    /// <summary>Whether a racer <paramref name="ahead"/> of the player shows its marker.</summary>
    public static bool ShowsMarker(float ahead, float threshold) => !(ahead > threshold);

    protected override void FixedUpdate()
    {
        CarActor? player = carActors.Length > 0 ? carActors[0] : null;
        float playerProgress = player?.vehicleMovement?.progress ?? 0f;
        int n = Math.Min(carActors.Length, carPlaces.Length);
        for (int i = 0; i < n; i++)
        {
            CarActor racer = carActors[i];
            CarPlaceInfor marker = carPlaces[i];
            if (racer.Body is { } body && racer.vehicleMovement is { } m)
                marker.Transform.SetPositionAndRotation(body.Position, m.projectRotation);
            float ahead = (racer.vehicleMovement?.progress ?? 0f) - playerProgress;
            bool show = i == 0 || ShowsMarker(ahead, activeProgressThreshold);
            if (show != _shown[i])
            {
                _shown[i] = show;
                if (show && _groupVisible)
                    marker.Show();
                else
                    marker.Hide();
            }

            if (racer.rank != _lastPlace[i])
            {
                _lastPlace[i] = racer.rank;
                marker.SetRank(racer.rank);
            }
        }
    }
}
