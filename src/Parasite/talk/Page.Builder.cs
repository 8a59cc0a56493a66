/*
 * Gathers the parts of a page through chained calls and creates the Page in BuildPage. A chain
 * starts from Instance, and each setter returns the same builder. Whatever is not set keeps the
 * defaults below, which match those of Page itself.
 */
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;

namespace Parasite.Talk;

public sealed partial class Page
{
    /// <summary>Fluent page builder; <see cref="Instance"/> hands out a new one on every access.</summary>
    public sealed class Builder
    {
        private string? _text;
        /// <summary>
        /// Null until a list is set or an event added; BuildPage puts an empty list in its place,
        /// so a built page has no null lists.
        /// </summary>
        private List<FukidashiEventType>? _pre;
        private List<FukidashiEventType>? _after;
        private GauseControlType _gause = GauseControlType.NotSet;
        private CharactorType _speaker = CharactorType.Nothing;
        private CameraPositionType _camera = CameraPositionType.NotSet;
        private FukidashiShapeType _shape = FukidashiShapeType.NotSet;
        private bool _kuchipaku = true;
        private ParasiteCR.EmotionType _emotion = ParasiteCR.EmotionType.NotSet;

        /// <summary>
        /// Keep the returned builder when a page is built over several statements, since reading
        /// Instance again starts from the defaults.
        /// </summary>
        public static Builder Instance => new();

        public Builder SetText(string? text)
        {
            _text = text;
            return this;
        }

        /// <summary>
        /// Keeps the given list itself, not a copy, so a later AddPreEtype also adds to the
        /// caller's list. Null discards the events gathered so far.
        /// </summary>
        public Builder SetListPreETypes(List<FukidashiEventType>? list)
        {
            _pre = list;
            return this;
        }

        public Builder AddPreEtype(FukidashiEventType type)
        {
            (_pre ??= new()).Add(type);
            return this;
        }

        /// <summary>
        /// Replaces whatever AddAfterEtype has gathered, and shares the caller's list in the same
        /// way as the events before the page.
        /// </summary>
        public Builder SetListAfterEtype(List<FukidashiEventType>? list)
        {
            _after = list;
            return this;
        }

        public Builder AddAfterEtype(FukidashiEventType type)
        {
            (_after ??= new()).Add(type);
            return this;
        }

        public Builder SetGauseControl(GauseControlType type)
        {
            _gause = type;
            return this;
        }

        public Builder SetSpeaker(CharactorType speaker)
        {
            _speaker = speaker;
            return this;
        }

        public Builder SetCameraPosition(CameraPositionType position)
        {
            _camera = position;
            return this;
        }

        public Builder SetFukidashiShape(FukidashiShapeType shape)
        {
            _shape = shape;
            return this;
        }

        public Builder SetKuchipakuAnimation(bool on)
        {
            _kuchipaku = on;
            return this;
        }

        public Builder SetEmotionType(ParasiteCR.EmotionType emotion)
        {
            _emotion = emotion;
            return this;
        }

        /// <summary>
        /// Can be called repeatedly. Pages built from the same builder share any event list it
        /// holds, while a list that was left null is created anew for each page.
        /// </summary>
        public Page BuildPage() => new()
        {
            Text = _text,
            ListPreETypes = _pre ?? new(),
            ListAfterETypes = _after ?? new(),
            GauseControl = _gause,
            Speaker = _speaker,
            CameraPosition = _camera,
            FukidashiShape = _shape,
            KuchipakuAnimation = _kuchipaku,
            EmotionType = _emotion,
        };
    }
}
