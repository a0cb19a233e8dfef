using System;
using System.Collections.Generic;

public enum Gender { Unknown, Male, Female }

/// <summary>
/// What a load of an advertisement asks for: the test devices that get only test advertisements,
/// keywords for targeting, and the audience's gender and birthday. Built with <see cref="Builder"/>.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The test-device entry that stands for an emulator.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    public IReadOnlyList<string> TestDevices { get; }
    public IReadOnlyList<string> Keywords { get; }
    public Gender Gender { get; }
    public DateTime? Birthday { get; }

    AdRequest(Builder b)
    {
        TestDevices = b.m_testDevices.ToArray();
        Keywords = b.m_keywords.ToArray();
        Gender = b.m_gender;
        Birthday = b.m_birthday;
    }

    public sealed class Builder
    {
        internal readonly List<string> m_testDevices = new List<string>();
        internal readonly List<string> m_keywords = new List<string>();
        internal Gender m_gender;
        internal DateTime? m_birthday;

        public Builder AddTestDevice(string deviceId) { m_testDevices.Add(deviceId); return this; }
        public Builder AddKeyword(string keyword) { m_keywords.Add(keyword); return this; }
        public Builder SetGender(Gender gender) { m_gender = gender; return this; }
        public Builder SetBirthday(DateTime birthday) { m_birthday = birthday; return this; }
        public AdRequest Build() => new AdRequest(this);
    }
}
