# Shared by play, test and bench, which source it from the repository's root.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# install_packages PURPOSE...: installs what is missing of the Debian packages listed for those purposes.
install_packages() {
    if ! command -v dotnet >/dev/null; then
        echo "The .NET 10 SDK is missing: install it and put dotnet on the PATH." >&2
        exit 2
    fi

    local wanted package missing=() sudo=
    wanted=$(awk -v purposes=" $* " '!/^#/ && index(purposes, " " $2 " ") { print $1 }' scripts/debian-packages.txt)
    if ! command -v apt-get >/dev/null; then
        echo "Without apt-get nothing is installed. This needs your system's equivalents of:" $wanted >&2
        return
    fi

    for package in $wanted; do
        [[ $(dpkg-query -W -f '${Status}' "$package" 2>/dev/null) == *"ok installed"* ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0

    echo "Installing ${missing[*]}" >&2
    ((EUID == 0)) || sudo=sudo
    $sudo apt-get update -qq >&2
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >&2
}

# build PROJECT: builds quietly, and shows the compiler's words only when it fails.
build() {
    local output
    output=$(dotnet build "$1" -c Release -v quiet 2>&1) || { echo "$output" >&2; exit 1; }
}
