# Shared by play.sh, test.sh and bench.sh: what the game needs of the system, and how to get it.

export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

game_packages=(libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2
  libfontconfig1 fonts-dejavu-core)
# Without these the game falls back to the system's own fonts, and players' Chinese, Japanese or emoji text shows as boxes.
font_packages=(fonts-vollkorn fonts-lato fonts-wqy-microhei fonts-symbola)
virtual_display_packages=(xvfb xauth xdotool)
# The tests watch what the saves ask of the file system through the system's call tracer.
test_packages=(strace)

missing_packages() {
  command -v dpkg-query >/dev/null || return 0
  local package
  for package in "$@"; do
    dpkg-query -W -f '${Status}\n' "$package" 2>/dev/null | grep -q 'ok installed' || echo "$package"
  done
}

# Installs the missing ones of the given Debian packages when it may; otherwise names them and fails.
need_packages() {
  local missing
  mapfile -t missing < <(missing_packages "$@")
  ((${#missing[@]})) || return 0
  if ((EUID != 0)); then
    echo "Please install: sudo apt-get install ${missing[*]}" >&2
    return 1
  fi
  apt-get update -qq >&2
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

need_game_packages() {
  command -v dotnet >/dev/null || { echo "Please install the .NET 10 SDK." >&2; return 1; }
  need_packages "${game_packages[@]}" "$@"
  need_packages "${font_packages[@]}" || true
}
