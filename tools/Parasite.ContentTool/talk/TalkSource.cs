using Parasite.Core.Vocabulary;
using Parasite.Talk;

namespace Parasite.ContentTool;

/// <summary>One talk as written in a source file: its type and its variants in order.</summary>
public sealed record TalkSource(string File, int Line, int Column, TalkDataType Type, List<TalkVariantSource> Variants);

/// <summary>One variant, already built in both languages, with what the cross-file checks need.</summary>
public sealed record TalkVariantSource(
    int Line,
    int Column,
    string Note,
    TalkData English,
    TalkData Japanese,
    List<AnswerTarget> Answers);

/// <summary>Where an answer names the talk it leads to.</summary>
public sealed record AnswerTarget(TalkDataType Talk, int Line, int Column);
